using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// A component told when the table comes into view and leaves it, by the camera manager's event; it
/// starts following once the main screen is in place (from its first frame) and again whenever it is
/// switched back on, learning the current view each time.
/// </summary>
public abstract class FollowsTheTableView : Component
{
    private CameraManager? cameras;
    private bool started;

    /// <summary>The table came into view (true) or left it (false).</summary>
    protected abstract void TableView(bool table);

    protected override void Start()
    {
        started = true;
        Follow();
    }

    protected override void OnEnable()
    {
        if (started) Follow();
    }

    protected override void OnDisable()
    {
        if (cameras != null) cameras.tableViewChanged -= TableView;
        cameras = null;
    }

    private void Follow()
    {
        if (cameras != null) cameras.tableViewChanged -= TableView;
        cameras = CameraManager.Registered;
        if (cameras != null) cameras.tableViewChanged += TableView;
        TableView(cameras?.TableInView ?? false);
    }
}
