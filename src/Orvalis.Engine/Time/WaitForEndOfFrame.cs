namespace Orvalis.Engine;

/// <summary>Resumes at the end of the current frame, after every Update and LateUpdate.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
