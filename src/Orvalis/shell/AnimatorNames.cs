namespace Orvalis;

/// <summary>
/// The trigger and state names the game's animators are built with and driven by; the builders that
/// make the state machines and the components that trigger them both use these.
/// </summary>
public static class AnimatorNames
{
    // a card slot
    public const string Base = "base";
    public const string ReadyToTurn = "readyToTurn";
    public const string ReadyToClick = "readyToClick";
    public const string Revealed = "revealed";

    // the help panel, the guide and the table
    public const string Open = "open";
    public const string Close = "close";
    public const string Come = "come";
    public const string Go = "go";

    /// <summary>The help panel's state while it is shown.</summary>
    public const string OpenState = "Open";
}
