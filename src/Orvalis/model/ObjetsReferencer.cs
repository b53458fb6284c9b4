using Orvalis.Engine;

namespace Orvalis;

/// <summary>The scene registry: the one place through which every component finds the services, panels and templates it needs.</summary>
public sealed class ObjetsReferencer : Singleton<ObjetsReferencer>
{
    public DeskReference deskReference = new();
    public AssetReference assetReference = new();
    public ManagerReference managerReference = new();
    public EventReferencer eventReferencer = new();

    public static DeskReference DeskReference => Registered.deskReference;
    public static AssetReference AssetReference => Registered.assetReference;
    public static ManagerReference ManagerReference => Registered.managerReference;
    public static EventReferencer EventReferencer => Registered.eventReferencer;

    private static ObjetsReferencer Registered =>
        Instance ?? throw new InvalidOperationException("the scene registry is not registered yet");
}

/// <summary>The long-lived services of the main screen.</summary>
public sealed class ManagerReference
{
    /// <summary>Draws the spread catalogue's pictures of the spread templates.</summary>
    public ITemplatePictureRenderer? templatePictures;
    public SaveManager? saveManager;
    public TimeProgress? timeProgress;
    public CameraManager? cameraManager;
    public PlateauManager? plateauManager;
    /// <summary>Opens the application's rating page.</summary>
    public IAppRating? appRating;
    public GameManager? gameManager;
    /// <summary>The sign of the player's birth date and the weekly text.</summary>
    public IHoroscopeManager? horoscopeManager;
    public IReminderNotifications? notifications;
}

/// <summary>The objects of the main screen: the book, the table and their panels.</summary>
public sealed class DeskReference
{
    /// <summary>The shared information panel of the catalogue and its text.</summary>
    public GameObject? infoDrawPannel;
    public TextLabel? infoDrawPannelTxt;
    public UnlockPannel? unlockPannel;
    public DrawDataSaver? drawDataSaver;
    public StatsAnalyser? statsAnalyser;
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

    /// <summary>The reading in progress, read from the book at every call.</summary>
    public Draw? CurrentDraw => book?.currentDraw is { IsDestroyed: false } d ? d : null;
    public ObjectTweener? objectTweener;
    public UIConnectStatus? uiConnectStatus;
    public IBonusDrawer? tiroirUI;
    /// <summary>The four contents of the scroll.</summary>
    public GameObject? cardShowContent;
    public GameObject? decksShowParent;
    public GameObject? drawShowContent;
    public GameObject? reviewShowContent;
    public GameObject? reviewSavedDrawsParent;
}

/// <summary>Shared data and templates.</summary>
public sealed class AssetReference
{
    public PlayerInfos? playerInfos;
    public Material? inverseCardMat;
    public AssetLoader? assetLoader;
}

/// <summary>The application-wide change channels.</summary>
public sealed class EventReferencer
{
    public GameEvent karmaPointsChanged = new("karmaPointsChanged");
    public GameEvent destinyPointsChanged = new("destinyPointsChanged");
    public GameEvent drawPointsChanged = new("drawPointsChanged");
    public GameEvent langueChanged = new("langueChanged");
}
