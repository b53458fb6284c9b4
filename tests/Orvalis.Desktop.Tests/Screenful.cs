namespace Orvalis.Desktop.Tests;

/// <summary>One state of the automation file: the widgets as drawn in a frame that reached the screen.</summary>
public sealed record Screenful(int Frame, double Time, long Presented, List<Widget> Widgets);
