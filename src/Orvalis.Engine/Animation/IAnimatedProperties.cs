namespace Orvalis.Engine;

/// <summary>Receives the animated values of properties it understands.</summary>
public interface IAnimatedProperties
{
    void SetAnimatedValue(string property, float value);
}
