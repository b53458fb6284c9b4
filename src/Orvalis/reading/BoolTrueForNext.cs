using Orvalis.Engine;

namespace Orvalis;

/// <summary>Wired to a control: a press sets the flag a waiting step polls.</summary>
public sealed class BoolTrueForNext : Component
{
    public BoolVariable? boolForNext;

    public void EnableTheBool()
    {
        if (boolForNext != null) boolForNext.value = true;
    }
}
