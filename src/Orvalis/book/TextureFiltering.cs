namespace Orvalis;

/// <summary>How textures are sampled when drawn larger or smaller than they are.</summary>
public enum TextureFiltering { Point, Bilinear, Trilinear, Anisotropic }
