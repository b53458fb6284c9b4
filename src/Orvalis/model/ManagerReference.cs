namespace Orvalis;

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
    /// <summary>Sharing and the outside links.</summary>
    public ToolManager? toolManager;
    public GameManager? gameManager;
    /// <summary>The sign of the player's birth date and the weekly text.</summary>
    public IHoroscopeManager? horoscopeManager;
    public IReminderNotifications? notifications;
}
