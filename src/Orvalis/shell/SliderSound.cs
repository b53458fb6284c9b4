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
    private bool held;
    private float valueWhenTaken;

    protected override void OnEnable()
    {
        slider ??= GetComponent<Slider>();
        held = false;
        if (slider != null) valueWhenTaken = slider.Value;
    }

    // A press on the track moves the handle before any frame sees the press, so the value it was taken
    // at is the one of the last frame it was not held.
    protected override void Update()
    {
        if (slider == null) return;
        bool pressed = slider.IsPressed;
        if (!pressed)
        {
            if (held && slider.Value != valueWhenTaken) gameEvent?.Raise();
            valueWhenTaken = slider.Value;
        }
        held = pressed;
    }
}
