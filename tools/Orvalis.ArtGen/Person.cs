using SkiaSharp;

namespace Orvalis.ArtGen;

/// <summary>How a stylised person stands (or sits) and what they wear.</summary>
public sealed record Person
{
    public float X { get; init; } = 200;
    public float Top { get; init; } = 100;
    public float Height { get; init; } = 400;
    public Tone Robe { get; init; } = Tone.Red;
    public Tone? Cloak { get; init; }
    public Tone Sleeve { get; init; } = Tone.Blue;
    public Tone Hair { get; init; } = Tone.Hair;
    public Tone Skin { get; init; } = Tone.Flesh;
    public Tone HatTone { get; init; } = Tone.Gold;
    public Headwear Hat { get; init; } = Headwear.None;
    public bool LongHair { get; init; }
    public bool Beard { get; init; }
    public bool Seated { get; init; }
    /// <summary>A short tunic shows the legs; otherwise the robe falls to the feet.</summary>
    public bool Tunic { get; init; }
    public Tone Legs { get; init; } = Tone.Blue;
    public SKPoint? LeftHand { get; init; }
    public SKPoint? RightHand { get; init; }
    /// <summary>Horizontal offset of the feet, for a walking stride.</summary>
    public float Stride { get; init; }
    public bool Belt { get; init; } = true;
    public bool ClosedEyes { get; init; }
    /// <summary>The right leg folds behind the left knee, as a figure four.</summary>
    public bool BentLeg { get; init; }
    /// <summary>A rider: the caller draws the one leg that shows over the horse's flank.</summary>
    public bool Mounted { get; init; }

    public float HeadRadius => Height * 0.07f;
    public SKPoint Head => new(X, Top + HeadRadius);
    public float ShoulderY => Top + HeadRadius * 2.3f;
    public float ShoulderHalf => Height * 0.12f;
    public float HemY => Top + Height * (Tunic ? 0.64f : 0.95f);
    public SKPoint LeftShoulder => new(X - ShoulderHalf * 0.82f, ShoulderY + HeadRadius * 0.35f);
    public SKPoint RightShoulder => new(X + ShoulderHalf * 0.82f, ShoulderY + HeadRadius * 0.35f);
    public SKPoint RestLeft => new(X - ShoulderHalf * 1.05f, Top + Height * 0.5f);
    public SKPoint RestRight => new(X + ShoulderHalf * 1.05f, Top + Height * 0.5f);
}
