using Orvalis.Engine;

namespace Orvalis;

/// <summary>A tap on the slot is the slot's click.</summary>
public sealed class SlotInput : Component
{
    public TapGesture? tap;
    private bool hooked;

    protected override void Start()
    {
        if (hooked || tap == null) return;
        hooked = true;
        var holder = GetComponent<CarteHolder>();
        if (holder != null) tap.onTap.AddListener(_ => holder.CarteHolderClick());
    }
}
