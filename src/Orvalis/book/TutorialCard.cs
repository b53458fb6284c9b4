/*
 * Turns a card by squashing its width to almost nothing and opening it again with the other
 * picture. Pointer events only call Turn, which records the target side and starts the clock;
 * Update then plays the turn frame by frame. Disabling the component midway finishes the turn at
 * once.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>The tutorial card of paper 4: a tap turns it over, a swipe sideways turns it back.</summary>
public sealed class TutorialCard : Component, IPointerClickHandler, IDragHandler
{
    public Image? face;
    public Sprite? front, back;
    public bool faceUp;
    public float turnTime = 0.35f;

    /// <summary>
    /// Negative means no turn is running; otherwise the time since it began.
    /// </summary>
    private float turnElapsed = -1f;
    private bool turnTo;

    public void OnPointerClick(PointerEventData e) => Turn(!faceUp);

    public void OnBeginDrag(PointerEventData e) { }
    public void OnDrag(PointerEventData e) { }

    public void OnEndDrag(PointerEventData e)
    {
        if (MathF.Abs(e.Position.X - e.PressPosition.X) > 60f) Turn(false);
    }

    /// <summary>Back face down, flat.</summary>
    public void ResetRotation()
    {
        faceUp = false;
        turnElapsed = -1f;
        Transform.LocalScale = Vector3.One;
        if (face != null) face.sprite = back;
    }

    public void Turn(bool toFaceUp)
    {
        // A request made during a turn is dropped, not queued.
        if (turnElapsed >= 0f || toFaceUp == faceUp) return;
        turnTo = toFaceUp;
        turnElapsed = 0f;
    }

    protected override void OnDisable()
    {
        if (turnElapsed >= 0f) { faceUp = turnTo; turnElapsed = -1f; Transform.LocalScale = Vector3.One; if (face != null) face.sprite = faceUp ? front : back; }
    }

    protected override void Update()
    {
        if (turnElapsed < 0f) return;
        turnElapsed += World.Time.DeltaTime;
        float t = Math.Clamp(turnElapsed / turnTime, 0f, 1f);
        // squashes to the edge, swaps the picture half-way, and opens again
        if (t >= 0.5f && faceUp != turnTo)
        {
            faceUp = turnTo;
            if (face != null) face.sprite = faceUp ? front : back;
        }
        // With turnTime 0.35, an elapsed 0.0875 gives t 0.25 and width 0.71; at t 0.5 the width is
        // near 0, which hides the swap.
        float w = MathF.Abs(MathF.Cos(t * MathF.PI));
        Transform.LocalScale = new Vector3(MathF.Max(w, 0.001f), 1, 1);
        if (t >= 1f) { turnElapsed = -1f; Transform.LocalScale = Vector3.One; }
    }
}
