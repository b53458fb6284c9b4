/*
 * Describes one widget; its centre is derived, so X 10 and Width 40 give CentreX 30.
 */
namespace Orvalis.Desktop.Tests;

public sealed record Widget(string Name, string Path, string Kind, string Text, bool Interactable, double X, double Y, double Width, double Height, string Sprite = "")
{
    public double CentreX => X + Width / 2;
    public double CentreY => Y + Height / 2;
}
