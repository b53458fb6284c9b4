using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// Switches between the three views of the main screen: the book, the table, the reading close-up; and
/// frames the table's two cameras on the reading laid out, again whenever the window changes shape.
/// </summary>
public sealed class CameraManager : Component
{
    public VirtualCamera? camLecture;
    public GameObject? camTirage;
    public GameObject? camIntro;
    /// <summary>The table's cloth, laid under the reading framed.</summary>
    public SpriteRenderer? cloth;

    /// <summary>Raised when the table comes into view (true) or leaves it (false).</summary>
    public event Action<bool>? tableViewChanged;

    private Draw? framed;
    private Vector2 framedFor;
    private Rect spreadArea;

    /// <summary>True while the table camera films (a reading is being played).</summary>
    public bool TableInView => camTirage != null && camTirage.ActiveInHierarchy;

    /// <summary>The registry's camera manager, or null before the main screen has one.</summary>
    public static CameraManager? Registered => ObjetsReferencer.IsInitialized ? ObjetsReferencer.ManagerReference.cameraManager : null;

    /// <summary>The area of the reading's slots and labels as last framed.</summary>
    public Rect SpreadArea => spreadArea;

    public void SetTheTirageCamera()
    {
        FrameTheReading();
        camLecture?.GameObject.SetActive(false);
        camTirage?.SetActive(true);
        tableViewChanged?.Invoke(true);
    }

    public void ActivateCamLecture()
    {
        FrameTheReading();
        camLecture?.GameObject.SetActive(true);
    }

    public void DesactivateCamLecture()
    {
        camTirage?.SetActive(false);
        camLecture?.GameObject.SetActive(false);
        tableViewChanged?.Invoke(false);
    }

    protected override void LateUpdate() => FrameTheReading();

    /// <summary>The camera that films the table now (the reading view over the table view).</summary>
    private VirtualCamera? Filming =>
        camLecture is { GameObject.ActiveInHierarchy: true } l ? l : camTirage is { ActiveInHierarchy: true } ? camTirage.GetComponent<VirtualCamera>() : null;

    /// <summary>Where a card lifted now comes, so that it and its panel are seen whole.</summary>
    public Vector3 CloseUpPoint()
    {
        FrameTheReading();
        var cam = Filming;
        var main = Camera.Main(World);
        var at = cam?.Transform.Position ?? main?.Transform.Position ?? TableLayout.ReadingCamera;
        float fov = cam?.fieldOfView ?? main?.fieldOfView ?? TableLayout.ReadingFieldOfView;
        return TableFraming.CloseUp(at, fov, World.Platform.Viewport);
    }

    /// <summary>
    /// The cloth lies under the whole reading: its felt, inside the gold braid, holds every slot, label and the
    /// row with room round them. The picture grows evenly, so its braid and wood keep their shape.
    /// </summary>
    private void LayTheCloth(Rect area)
    {
        if (cloth == null) return;
        cloth.Transform.Position = new Vector3(area.Center.X, area.Center.Y, TableLayout.TableCentre.Z);
        cloth.size = TableLayout.TableSize * ClothScale(area);
    }

    /// <summary>How much larger than its usual size the cloth must be for its felt to hold the area with room.</summary>
    public static float ClothScale(Rect area)
    {
        var felt = TableLayout.TableSize * (Vector2.One - 2 * TableLayout.FeltInset);
        var needed = new Vector2(area.width, area.height) + 2 * TableLayout.FeltRoom;
        return MathF.Max(1f, MathF.Max(needed.X / felt.X, needed.Y / felt.Y));
    }

    /// <summary>The felt inside the cloth's braid, where the reading lies (world units).</summary>
    public Rect Felt()
    {
        if (cloth == null) return default;
        var inner = (cloth.size ?? TableLayout.TableSize) * (Vector2.One - 2 * TableLayout.FeltInset);
        var at = cloth.Transform.Position;
        return new Rect(at.X - inner.X / 2, at.Y - inner.Y / 2, inner.X, inner.Y);
    }

    /// <summary>Lays the pile and the feather by the current reading (once), and stands both table cameras so it fits the window.</summary>
    public void FrameTheReading()
    {
        var desk = ObjetsReferencer.IsInitialized ? ObjetsReferencer.DeskReference : null;
        var draw = desk?.CurrentDraw;
        var viewport = World.Platform.Viewport;
        if (draw == null || viewport.X <= 0 || viewport.Y <= 0 || (draw == framed && viewport == framedFor)) return;
        int count = draw.deck?.cards.Count ?? 0;
        if (draw != framed)
        {
            spreadArea = TableFraming.Spread(draw);
            // the pile moves only while it holds no card
            if (desk!.cardsParent is { } pile && draw.cardsGO.Count == 0) pile.Position = TableFraming.PileUnder(spreadArea, count);
            if (desk.plumeplace != null) desk.plumeplace.Transform.Position = TableFraming.FeatherBeside(spreadArea);
            LayTheCloth(TableFraming.Union(spreadArea, TableFraming.Row(desk.cardsParent?.Position ?? TableFraming.PileUnder(spreadArea, count), count)));
            if (desk.plumeGone != null) desk.plumeGone.Transform.Position = TableFraming.FeatherBeside(spreadArea) + new Vector3(40, 25, 0);
        }
        framed = draw;
        framedFor = viewport;
        float top = TableFraming.TopBand(viewport), bottom = TableFraming.BottomBand(viewport);
        var pileAt = desk!.cardsParent?.Position ?? TableFraming.PileUnder(spreadArea, count);
        if (camTirage?.GetComponent<VirtualCamera>() is { } table)
        {
            // dealing, the next control is not shown: the row may go down to the window's foot, or to the question
            var area = TableFraming.Union(spreadArea, TableFraming.Row(pileAt, count));
            float foot = draw is { askaQuestion: true, question.Length: > 0 } ? TableFraming.QuestionBand(viewport) : 0;
            table.Transform.Position = TableFraming.Fit(area, 0, table.fieldOfView, viewport, top, foot, TableFraming.TableNearest);
        }
        if (camLecture != null)
        {
            var area = TableFraming.Union(spreadArea, TableFraming.FeatherArea(spreadArea));
            camLecture.Transform.Position = TableFraming.Fit(area, 0, camLecture.fieldOfView, viewport, top, bottom, TableFraming.ReadingNearest);
        }
    }
}
