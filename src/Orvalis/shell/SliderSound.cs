using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// Raises its channel when the player lets go of the slider on its object at another value than the one
/// it was taken at: one cue per move, however far it went, and none for a press that changed nothing.
/// </summary>
public sealed class SliderSound : Component
{
    public Slider? slider;
    public GameEvent? gameEvent;
    private bool attached;
    private float valueWhenTaken;

    // The press is heard before the slider moves its handle to where it was pressed.
    protected override void Start()
    {
        slider ??= GetComponent<Slider>();
        if (slider == null || attached) return;
        attached = true;
        slider.onPointerPressed.AddListener(Taken);
        slider.onPointerReleased.AddListener(LetGo);
    }

    private void Taken()
    {
        if (slider != null) valueWhenTaken = slider.Value;
    }

    private void LetGo()
    {
        if (slider != null && slider.Value != valueWhenTaken) gameEvent?.Raise();
    }
}
