namespace Orvalis.ArtGen;

/// <summary>The colour roles an illustration is painted with; each deck fills them its own way.</summary>
public enum Tone { Red, Blue, Yellow, Flesh, Green, White, Dark, Gold, Brown, Stone, Water, Ground, Hair, Silver, Sky, Purple, Bone }
