using Orvalis.Engine;

namespace Orvalis;

/// <summary>The count of kept readings on the saved-readings page, with the buttons that open them and delete them all.</summary>
public sealed class SavedDrawCounter : Component
{
    public TextLabel? textMesh;
    public Button? showSaveButton;
    public Button? eraseSaveButton;

    private static PlayerInfos? Profile => ObjetsReferencer.AssetReference.playerInfos;
    private GameEventListener? follower;

    protected override void Awake() =>
        follower = ChannelFollow.Attach(this, follower, Profile?.langueChanged, CheckNumberOfSavedDraws);

    protected override void OnEnable() => CheckNumberOfSavedDraws();

    public int Count => ObjetsReferencer.DeskReference.drawDataSaver?.drawDateDictionary.Count ?? 0;

    public void CheckNumberOfSavedDraws()
    {
        int n = Count;
        if (textMesh != null) textMesh.Text = SavedDrawTexts.Counter(n, Profile?.Langue ?? PlayerLanguage.English);
        if (showSaveButton != null) showSaveButton.interactable = n > 0;
        if (eraseSaveButton != null) eraseSaveButton.interactable = n > 0;
    }

    /// <summary>Asks, through the unlock panel, whether to delete every kept reading.</summary>
    public void RemoveAllDraws()
    {
        var panel = ObjetsReferencer.DeskReference.unlockPannel;
        if (panel == null || Count == 0) return;
        panel.unlockPannelState = new UnlockDeleteAllSaveDrawState(ObjetsReferencer.DeskReference.book as BookNavigation);
        panel.YesOrNoAnswer(SavedDrawTexts.DeleteAllQuestion(Profile?.Langue ?? PlayerLanguage.English));
    }
}
