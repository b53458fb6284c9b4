using Orvalis.Engine;

namespace Orvalis;

/// <summary>The parts of a book page that its layout refers to.</summary>
public sealed class PageSetter : Component
{
    public TextLabel? pageNumber;
    public MarquePage? marquePage;
    public Image? rightImage;
}
