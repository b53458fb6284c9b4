namespace Orvalis;

/// <summary>The main screen once built: its book and its start-up coordinator.</summary>
public sealed class MainScreen
{
    public ContentLibrary content = null!;
    public SpreadLibrary? spreads;
    public PlayerInfos profile = null!;
    public BookScene book = null!;
    public TableScene? table;
    public GameManager gameManager = null!;
    public SaveManager saveManager = null!;
    public MusicManager music = null!;
    /// <summary>The sound-cue channels every sender of the screen raises.</summary>
    public SoundBoard sounds = null!;
    /// <summary>Sharing and the outside links.</summary>
    public ToolManager toolManager = null!;
    /// <summary>The adverts of the advert page (the game's own showcase).</summary>
    public AdManager adManager = null!;
}
