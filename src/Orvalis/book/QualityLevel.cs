namespace Orvalis;

/// <summary>One graphics quality level: what the host asks of the graphics device at that level.</summary>
public readonly record struct QualityLevel(string nameEn, string nameFr, int multiSampleCount, TextureFiltering filtering, int maxAnisotropy);
