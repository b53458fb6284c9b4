using Orvalis.Engine;

namespace Orvalis;

/// <summary>Keeps the question the player typed in view at the foot of the table while its reading lasts.</summary>
public sealed class TableQuestion : Component
{
    public GameObject? plate;
    public TextLabel? label;
    private string shown = "\0";

    protected override void LateUpdate()
    {
        var draw = ObjetsReferencer.IsInitialized ? ObjetsReferencer.DeskReference.CurrentDraw : null;
        var question = draw is { askaQuestion: true } ? draw.question : "";
        if (question == shown) return;
        shown = question;
        plate?.SetActive(question.Length > 0);
        if (label != null) label.Text = question.Length > 0 ? "\u201c" + question + "\u201d" : "";
    }
}
