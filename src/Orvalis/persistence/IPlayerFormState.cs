namespace Orvalis;

/// <summary>Whether the player form of the book is complete; the profile is only saved once it is.</summary>
public interface IPlayerFormState
{
    bool PlayerInfoCompleted { get; }
}
