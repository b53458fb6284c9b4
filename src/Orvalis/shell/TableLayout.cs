using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>Where things sit on the table (world units; the table is the plane z = 0, the cameras look along +z).</summary>
public static class TableLayout
{
    public static readonly Vector3 TableCentre = new(8f, -1.2f, 0.06f);
    public static readonly Vector2 TableSize = new(22.4f, 12.6f);
    /// <summary>The cloth picture's wood and braid on each side, as a fraction of its size: inside lies the felt.</summary>
    public static readonly Vector2 FeltInset = new(228f / 1920f, 148f / 1080f);
    /// <summary>Room kept between the reading and the felt's braid (world units).</summary>
    public static readonly Vector2 FeltRoom = new(0.35f, 0.3f);
    /// <summary>The deck's pile; the row of dealt cards runs to the right of it.</summary>
    public static readonly Vector3 Pile = new(0f, -5.2f, 0f);
    /// <summary>The spread's origin: slot positions of the spread files are relative to it.</summary>
    public static readonly Vector3 SpreadOrigin = Vector3.Zero;

    // Cameras: where they stand before a reading frames them (see TableFraming).
    public static readonly Vector3 TableCamera = new(8f, -1.2f, -12.4f);
    public const float TableFieldOfView = 48.6f;
    public static readonly Vector3 ReadingCamera = new(8f, 0.15f, -13.6f);
    public const float ReadingFieldOfView = 35f;
    public static readonly Vector3 BookCamera = new(8f, -1.2f, -15.5f);
    public const float BookFieldOfView = 50f;
    public const float CameraBlend = 0.8f;

    // The feather.
    public static readonly Vector3 FeatherRest = new(14.3f, 1.7f, -0.05f);
    public static readonly Vector3 FeatherGone = new(22f, 8f, -0.05f);
    public static readonly Vector2 FeatherSize = new(0.5f, 1.9f);
    public static readonly Vector3 FeatherResting = new(0, 0, -28);
    public static readonly Vector3 FeatherHeld = new(0, 0, 12);

    /// <summary>The darkening behind a close-up card: drawn over the table cards, under the lifted one.</summary>
    public const int BlackOrder = 6;
    /// <summary>Large enough to darken the whole view however far back the camera stands for a narrow window.</summary>
    public static readonly Vector2 BlackSize = new(400f, 240f);

    // The table's interface, on a 1920 × 1080 reference (y down).
    public static readonly Vector2 NextButtonSize = new(150, 150);
    public static readonly Vector2 NextButtonMargin = new(-48, -40);
    public static readonly Vector2 ShareButtonSize = new(96, 96);
    public static readonly Vector2 ShareButtonMargin = new(-48, 40);
    public static readonly Vector2 GuideSize = new(135, 180);
    public static readonly Vector2 SpeechSize = new(780, 150);
    public static readonly Vector2 HelpPanelAt = new(0, 12);
    public static readonly Vector2 AnswerButtonSize = new(140, 50);
    public const float SpeechTextSize = 27;
    /// <summary>The player's question, at the foot of the window between the table's corner controls.</summary>
    public static readonly Vector2 QuestionSize = new(1300, 62);
    public const float QuestionMargin = 14;
    public const float QuestionTextSize = 25;
}
