namespace Orvalis;

/// <summary>One shared flag: one side sets it, another waits for it.</summary>
public sealed class BoolVariable
{
    public BoolVariable(string name = "BoolVariable", bool value = false) { this.name = name; this.value = value; }

    public string name { get; }
    public bool value;

    public override string ToString() => $"{name}={value}";
}
