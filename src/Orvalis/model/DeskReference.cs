using Orvalis.Engine;

namespace Orvalis;

/// <summary>The objects of the main screen: the book, the table and their panels.</summary>
public sealed class DeskReference
{
    /// <summary>The shared information panel of the catalogue and its text.</summary>
    public GameObject? infoDrawPannel;
    public TextLabel? infoDrawPannelTxt;
    public UnlockPannel? unlockPannel;
    public CardShower? cardShower;
    public DrawDataSaver? drawDataSaver;
    public StatsAnalyser? statsAnalyser;
    /// <summary>The book's statistics pages.</summary>
    public CardStatisticsPage? statisticsPage;
    public Transform? cardsParent;
    public Transform? drawParent;
    /// <summary>The holder of the live reading (the book).</summary>
    public IReadingBook? book;
    public GameObject? buttonNext;
    public GameObject? plume;
    public GameObject? plumeplace;
    public GameObject? plumeGone;
    public PlumeRotator? plumerotator;
    public Animator? plateauAnim;
    public VirtualCamera? camLecture;
    public GameObject? camTirage;
    public GameObject? camIntro;
    public TextSpawner? angelText;
    public TextLabel? helpSceneText;
    public GameObject? helpPannel;
    public Animator? helpPannelAnim;
    public GameObject? angelOkButton;
    public GameObject? angelQuestionButtons;
    public GameObject? shareButton;
    /// <summary>The book view's camera (always on, lowest priority): the view when the table cameras are off.</summary>
    public VirtualCamera? camBook;
    public GraphicRaycaster? deskUIRaycaster;
    /// <summary>The dealer's pack shown on the pile before a deal.</summary>
    public DealFlourish? dealFlourish;

    /// <summary>The reading in progress, read from the book at every call.</summary>
    public Draw? CurrentDraw => book?.currentDraw is { IsDestroyed: false } d ? d : null;
    public ObjectTweener? objectTweener;
    public UIConnectStatus? uiConnectStatus;
    /// <summary>The panel that tells of a save found damaged at start, and of progress not saved at quit.</summary>
    public SaveFaultPanel? saveFaultPanel;
    /// <summary>The passing warning shown when a save does not reach the disk.</summary>
    public SaveWarning? saveWarning;
    public IBonusDrawer? tiroirUI;
    /// <summary>The four contents of the scroll.</summary>
    public GameObject? cardShowContent;
    public GameObject? decksShowParent;
    public GameObject? drawShowContent;
    public GameObject? reviewShowContent;
    public GameObject? reviewSavedDrawsParent;
}
