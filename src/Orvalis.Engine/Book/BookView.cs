using System.Numerics;

namespace Orvalis.Engine;

/// <summary>
/// A book of papers seen open: the left page shows the back of the paper before the current one, the right
/// page the front of the current paper. Paper index 0 shows the inside of the front cover on the left and
/// the first front page on the right; index <see cref="PaperCount"/> shows the last back page on the left.
/// <para>
/// A turning paper swings about the spine: its page is squashed towards the spine as it rises (the front
/// until half-way, then the back), which the layout reads as a rotation about the vertical axis. Each
/// paper exposes its progress and direction so the host can shade the turn.
/// </para>
/// Pages are laid out by the book itself: right pages have their pivot on their left edge (the spine),
/// left pages on their right edge. Pages that are not shown are switched off.
/// </summary>
public sealed class BookView : Component
{
    private readonly List<BookPaper> papers = new();
    private readonly List<GameObject> shown = new(4);
    private int current;
    private int turning = -1;          // index of the paper in motion, or -1
    private float turnFrom, turnTo;    // progress at the start and end of an automatic turn
    private float turnDuration, turnElapsed;
    private bool dragging;
    private Action? turnDone;

    /// <summary>Size of one page in canvas units.</summary>
    public Vector2 pageSize = new(700, 900);
    /// <summary>The object that holds the pages (the book's own object when not set).</summary>
    public Transform? pagesParent;

    /// <summary>Raised when the current paper changed (after a flip, a drag or a direct set).</summary>
    public event Action<int>? CurrentPaperChanged;

    public IReadOnlyList<BookPaper> Papers => papers;
    public int PaperCount => papers.Count;

    /// <summary>The index of the current paper, 0..<see cref="PaperCount"/>; setting it jumps there without a flip.</summary>
    public int CurrentPaper
    {
        get => current;
        set
        {
            int v = Math.Clamp(value, 0, papers.Count);
            StopTurn(false);
            if (v == current) { Layout(); return; }
            current = v;
            Layout();
            CurrentPaperChanged?.Invoke(current);
        }
    }

    /// <summary>A flip or a drag is moving a paper.</summary>
    public bool IsFlipping => turning >= 0;

    /// <summary>The paper in motion, or null.</summary>
    public BookPaper? TurningPaper => turning >= 0 ? papers[turning] : null;

    /// <summary>The page objects currently shown (left, right, and both sides of a turning paper with the page it uncovers).</summary>
    public IReadOnlyList<GameObject> ShownPages => shown;

    /// <summary>The page on the left, or null when the inside of the cover shows.</summary>
    public GameObject? LeftPage => current > 0 && current <= papers.Count ? papers[current - 1].Back : null;
    /// <summary>The page on the right, or null at the end of the book.</summary>
    public GameObject? RightPage => current < papers.Count ? papers[current].Front : null;

    /// <summary>Adds a paper at the end; both pages are moved under the pages parent and laid out.</summary>
    public BookPaper AppendPaper(GameObject front, GameObject back)
    {
        var parent = pagesParent ?? Transform;
        if (front.Transform.Parent != parent) front.Transform.SetParent(parent, false);
        if (back.Transform.Parent != parent) back.Transform.SetParent(parent, false);
        PlacePage(front, right: true);
        PlacePage(back, right: false);
        var p = new BookPaper(front, back);
        papers.Add(p);
        Layout();
        return p;
    }

    private void PlacePage(GameObject page, bool right)
    {
        var r = page.GetComponent<UIRect>() ?? page.AddComponent<UIRect>();
        r.anchorMin = r.anchorMax = new Vector2(0.5f, 0.5f);
        r.pivot = right ? new Vector2(0f, 0.5f) : new Vector2(1f, 0.5f);
        r.anchoredPosition = Vector2.Zero;
        r.sizeDelta = pageSize;
    }

    /// <summary>Turns the current paper to the left over the given seconds; false when nothing can turn.</summary>
    public bool FlipForward(float seconds, Action? done = null)
    {
        if (IsFlipping || current >= papers.Count) return false;
        BeginTurn(current, +1, 0f, 1f, seconds, done);
        return true;
    }

    /// <summary>Turns the paper before the current one back to the right over the given seconds.</summary>
    public bool FlipBackward(float seconds, Action? done = null)
    {
        if (IsFlipping || current <= 0) return false;
        BeginTurn(current - 1, -1, 1f, 0f, seconds, done);
        return true;
    }

    private void BeginTurn(int paper, int direction, float from, float to, float seconds, Action? done)
    {
        turning = paper;
        var p = papers[paper];
        p.FlipDirection = direction;
        p.FlipProgress = from;
        turnFrom = from; turnTo = to;
        turnDuration = MathF.Max(0f, seconds);
        turnElapsed = 0f;
        turnDone = done;
        Layout();
        if (turnDuration <= 0f) EndTurn();
    }

    // ----- dragging -----

    /// <summary>Starts dragging the right-hand page (forwards) or the left-hand page (backwards); false when that page cannot turn.</summary>
    public bool BeginDrag(bool rightPage)
    {
        if (IsFlipping) return false;
        if (rightPage)
        {
            if (current >= papers.Count) return false;
            BeginTurn(current, +1, 0f, 0f, float.PositiveInfinity, null);
        }
        else
        {
            if (current <= 0) return false;
            BeginTurn(current - 1, -1, 1f, 1f, float.PositiveInfinity, null);
        }
        dragging = true;
        return true;
    }

    public bool IsDragging => dragging;

    /// <summary>Moves the dragged paper to a progress (0 flat on the right … 1 flat on the left).</summary>
    public void DragTo(float progress)
    {
        if (!dragging || turning < 0) return;
        papers[turning].FlipProgress = Math.Clamp(progress, 0f, 1f);
        Layout();
    }

    /// <summary>
    /// Lets the dragged paper go: it falls to whichever side it is nearer, or to the side it was flicked
    /// towards (<paramref name="flick"/> +1 to the left, -1 to the right, 0 none), over at most the given seconds.
    /// </summary>
    public void EndDrag(float seconds, int flick = 0, Action? done = null)
    {
        if (!dragging || turning < 0) return;
        dragging = false;
        var p = papers[turning];
        float at = p.FlipProgress;
        float target = flick > 0 ? 1f : flick < 0 ? 0f : at >= 0.5f ? 1f : 0f;
        turnFrom = at; turnTo = target;
        turnDuration = MathF.Max(0f, seconds) * MathF.Abs(target - at);
        turnElapsed = 0f;
        turnDone = done;
        if (turnDuration <= 0f) EndTurn();
    }

    // ----- frame -----

    protected override void Update()
    {
        if (turning < 0 || dragging) return;
        turnElapsed += World.Time.DeltaTime;
        // a hair of tolerance so a turn of n frames' length ends on its n-th frame, not one later
        float t = turnDuration <= 0 || turnElapsed >= turnDuration - 1e-4f ? 1f : Math.Clamp(turnElapsed / turnDuration, 0f, 1f);
        papers[turning].FlipProgress = turnFrom + (turnTo - turnFrom) * t;
        if (t >= 1f) EndTurn();
        else Layout();
    }

    private void EndTurn()
    {
        var p = papers[turning];
        int index = turning;
        bool landedLeft = turnTo >= 0.5f;
        p.FlipProgress = landedLeft ? 1f : 0f;
        p.FlipDirection = 0;
        turning = -1;
        dragging = false;
        int before = current;
        current = landedLeft ? index + 1 : index;
        Layout();
        var done = turnDone;
        turnDone = null;
        if (current != before) CurrentPaperChanged?.Invoke(current);
        done?.Invoke();
    }

    private void StopTurn(bool notify)
    {
        if (turning < 0) return;
        var p = papers[turning];
        p.FlipDirection = 0;
        p.FlipProgress = turning < current ? 1f : 0f;
        turning = -1;
        dragging = false;
        turnDone = null;
        if (notify) CurrentPaperChanged?.Invoke(current);
    }

    protected override void OnDisable() => StopTurn(false);

    // ----- layout -----

    /// <summary>Shows the pages in view, in drawing order, and squashes the turning paper about the spine.</summary>
    private void Layout()
    {
        shown.Clear();
        for (int i = 0; i < papers.Count; i++)
        {
            var p = papers[i];
            Flat(p.Front); Flat(p.Back);
        }
        if (turning < 0)
        {
            Add(LeftPage); Add(RightPage);
        }
        else
        {
            // underneath: the pages the turning paper uncovers on either side
            int i = turning;
            Add(i > 0 ? papers[i - 1].Back : null);
            Add(i + 1 < papers.Count ? papers[i + 1].Front : null);
            var p = papers[i];
            float a = p.FlipProgress;
            if (a < 0.5f) { Add(p.Front); Squash(p.Front, 1f - 2f * a); }
            else { Add(p.Back); Squash(p.Back, 2f * a - 1f); }
        }
        for (int i = 0; i < papers.Count; i++)
        {
            var p = papers[i];
            p.Front.SetActive(shown.Contains(p.Front));
            p.Back.SetActive(shown.Contains(p.Back));
        }
        for (int i = 0; i < shown.Count; i++) shown[i].Transform.SetAsLastSibling();
    }

    private void Add(GameObject? page)
    {
        if (page != null) shown.Add(page);
    }

    private static void Flat(GameObject page)
    {
        var s = page.Transform.LocalScale;
        if (s.X != 1f) page.Transform.LocalScale = new Vector3(1f, s.Y, s.Z);
    }

    private static void Squash(GameObject page, float width)
    {
        var s = page.Transform.LocalScale;
        page.Transform.LocalScale = new Vector3(MathF.Max(width, 0.0001f), s.Y, s.Z);
    }
}
