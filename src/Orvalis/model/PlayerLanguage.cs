namespace Orvalis;

/// <summary>The interface language; any value but <see cref="Français"/> reads as English.</summary>
public enum PlayerLanguage
{
    English = 0,
    Français = 1,
}
