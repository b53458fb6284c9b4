namespace Orvalis.Engine;

/// <summary>One object a test driving the real mouse can use: where it is in window pixels and what it shows.</summary>
public readonly record struct AutomationEntry(string Name, string Path, string Kind, string Text, bool Interactable, Rect Rect, string Sprite = "");
