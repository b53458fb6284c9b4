/*
 * Holds one widget's rectangle and details, deriving the centre that clicks aim at.
 */
namespace Orvalis.FrameTime;

public sealed record Entry(string name, string path, bool interactable, double x, double y, double w, double h, string kind = "", string text = "")
{
    public double cx => x + w / 2;
    public double cy => y + h / 2;
}
