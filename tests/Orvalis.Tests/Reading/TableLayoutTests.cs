/*
 * Runs the real main screen through a TableHarness and measures where slots, labels, cards and
 * controls end up. The two theories take their spread names from the shipped JSON files, start a
 * reading, let the table settle and then repeat their measurements at several window sizes. Each
 * measurement adds a line to a shared list of problems, and a single assertion at the end prints
 * the list, so one run reports the faults of all sizes together. Screen checks work in pixels and
 * must follow Resize, which sets the viewport and waits for the cameras; the felt checks compare
 * rectangles in table units. The fact at the end plays two cards onto the crossing pair instead.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis.Tests.Reading;

/// <summary>
/// Every shipped spread, laid through the launcher, fits the window at small, wide, narrow and very large
/// sizes: each slot and label on screen, clear of the others and of the table's controls, in the table view,
/// in the reading view and with a card close up; and the labels are big enough to read.
/// </summary>
public class TableLayoutTests
{
    /// <summary>
    /// Reference must stay in this list: the label size check runs only where a viewport equals it
    /// exactly, so without it that check would silently be skipped.
    /// </summary>
    public static readonly Vector2[] Viewports = { new(500, 400), new(1280, 720), new(640, 720), new(3840, 2160) };
    private static readonly Vector2 Reference = new(1280, 720);
    /// <summary>The smallest text a player reads at 1280 × 720, in pixels.</summary>
    private const float SmallestText = 14f;

    /// <summary>
    /// The file names without their extension are the keys later looked up in Spreads.spreads, so a
    /// new JSON file in the folder becomes a test case by itself. Ordinal sorting keeps the order
    /// of the cases independent of the file system and the culture.
    /// </summary>
    public static TheoryData<string> ShippedSpreads()
    {
        var data = new TheoryData<string>();
        var root = ContentLibrary.FindContentRoot()!;
        foreach (var file in Directory.GetFiles(Path.Combine(root, "spreads"), "*.json").OrderBy(f => f, StringComparer.Ordinal))
            data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedSpreads))]
    public void Every_spread_fits_the_window_at_every_size_with_its_labels_readable(string spread)
    {
        using var h = new TableHarness();
        Assert.True(h.Spreads.spreads.ContainsKey(spread), $"{spread} is not loaded");
        var deck = spread == "CrossStaff" ? "GrandTarot" : "Marseille";
        var template = h.Spreads.spreads[spread].GetComponent<Draw>()!;
        // The question is asked only where the spread allows it. Its text is long on purpose of
        // the check: the question plate then counts as a control that slots and cards must stay
        // clear of.
        bool ask = template.askQuestionPossible;
        var d = h.Start(spread, deck, new ReadingChoice(Result: true, Reverse: false, AskQuestion: ask, Theme: template.drawQuestions.FirstOrDefault(),
            Question: ask ? "Will the harvest be good this year, and will my family be well?" : "", DisableHelp: true));
        // A fixed wait of about 162 frames for the deal, because the row is measured next and
        // cards still moving would give false positions.
        h.Run(2.7f);
        // Problems are gathered rather than asserted one by one, so a failure at the first size
        // does not hide those at the later ones.
        var problems = new List<string>();
        foreach (var v in Viewports)
        {
            Resize(h, v);
            CheckSlots(h, d, $"{spread} dealing at {v.X}×{v.Y}", problems, includeRow: true, nextShown: false);
            if (v == Reference) CheckLabelSize(h, d, $"{spread} dealing", problems);
        }

        // The loop above ends at 3840 × 2160. The drags below are aimed through the camera at the
        // current viewport, so the size is set back and the cameras settled first.
        Resize(h, Reference);
        // Fullness is asked again before each drag because a card may fill another slot than the
        // one aimed at, as on a crossing pair. The assertion after the loop catches a card that
        // went nowhere.
        foreach (var slot in d.carteHoldersUser)
            if (!slot.full) { h.DragRowCardTo(d, slot); h.Run(0.25f); }
        Assert.True(d.carteHoldersUser.All(s => s.full), $"{spread}: a dealt card found no slot");
        h.RunUntil(() => d.drawState is DrawStateTurn, 5, "the turning phase");
        // The last user slot serves for all the close-ups. The first tap turns its card face up;
        // at later sizes it is face up already, so the wait below then depends on the button
        // alone.
        var lifted = d.carteHoldersUser[^1];
        foreach (var v in Viewports)
        {
            Resize(h, v);
            // The row is left out, as the cards have been drawn, and the next control is counted
            // from here on.
            CheckSlots(h, d, $"{spread} reading at {v.X}×{v.Y}", problems, includeRow: false, nextShown: true);
            if (v == Reference) CheckLabelSize(h, d, $"{spread} reading", problems);
        }
        // Each round ends with the card back on its slot. The next Resize and TapSlot rely on
        // that, since the tap is aimed at the slot and not at a lifted card.
        foreach (var v in Viewports)
        {
            Resize(h, v);
            h.TapSlot(lifted);
            var card = lifted.cardDrawer!;
            h.RunUntil(() => card.CardButtons![0].interactable && card.isFaceUp, 3, $"the close-up at {v}");
            // The button can be pressed before this wait; the extra time lets the card and panel
            // come to rest before they are measured.
            h.Run(0.8f);
            CheckCloseUp(h, card, $"{spread} close-up at {v.X}×{v.Y}", problems);
            h.Click(card.CardButtons![0].GameObject);
            // The message is put together before the wait starts, so the positions it shows are
            // those just after the click and not those at the time limit.
            h.RunUntil(() => !d.cardIsZoomed, 3, $"the return at {v} {card.Transform.Position} {card.CardButtons![0].GetComponent<UIRect>()!.GetScreenRect(h.Viewport)} {Camera.Main(h.world)!.Transform.Position} {card.CardButtons![0].interactable}");
            h.Run(0.3f);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// One case for each pair of spread and language, since a label's length, and so its line
    /// count, depends on the language.
    /// </summary>
    public static TheoryData<string, string> ShippedSpreadsInBothLanguages()
    {
        var data = new TheoryData<string, string>();
        var root = ContentLibrary.FindContentRoot()!;
        foreach (var file in Directory.GetFiles(Path.Combine(root, "spreads"), "*.json").OrderBy(f => f, StringComparer.Ordinal))
            foreach (var language in new[] { "en", "fr" })
                data.Add(Path.GetFileNameWithoutExtension(file), language);
        return data;
    }

    /// <summary>
    /// The labels are written on the felt, inside the cloth's braid, each in its own box (its text in two lines
    /// at most, so it stays in the box), clear of every other label and slot, at 1280 × 720 and 800 × 600.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedSpreadsInBothLanguages))]
    public void Every_label_lies_on_the_felt_clear_of_the_others(string spread, string language)
    {
        using var h = new TableHarness(language);
        var template = h.Spreads.spreads[spread].GetComponent<Draw>()!;
        var d = h.Start(spread, "Marseille", new ReadingChoice(Result: template.resultPossible, Reverse: false, DisableHelp: true));
        h.Run(2.7f);
        var problems = new List<string>();
        foreach (var v in new[] { new Vector2(1280, 720), new Vector2(800, 600) })
        {
            Resize(h, v);
            // Felt, slot boxes and labels are compared in table units, without the camera. The
            // felt is asked for again after each resize.
            var felt = h.Table.cameraManager.Felt();
            var shapes = d.carteHoldersAll.Where(s => s.GameObject.ActiveInHierarchy).Select(s => (slot: s, area: TableFraming.SlotArea(s))).ToList();
            foreach (var (slot, (box, label)) in shapes)
            {
                string name = $"{spread} {language} {v.X}×{v.Y}: the label \"{slot.UiText!.Text}\"";
                if (slot.UiText.Text.Length == 0) problems.Add($"{name} is empty");
                if (LinesOf(slot.UiText.Text, slot.UiText.fontSize, TableSlotTemplate.LabelBox.X) > 2) problems.Add($"{name} runs past its two lines");
                if (label.XMin < felt.XMin || label.XMax > felt.XMax || label.YMin < felt.YMin || label.YMax > felt.YMax)
                    problems.Add($"{name} leaves the felt ({label} on {felt})");
                if (box.XMin < felt.XMin || box.XMax > felt.XMax || box.YMin < felt.YMin || box.YMax > felt.YMax)
                    problems.Add($"{name}: its slot leaves the felt");
                // Pairs are visited in both orders because a label is held against the other's
                // slot, which is not symmetrical. Two slot boxes are not compared with each other,
                // so a crossing pair needs no exception here.
                foreach (var (other, (otherBox, otherLabel)) in shapes)
                {
                    if (other == slot) continue;
                    if (Overlap(label, otherLabel, 0.005f)) problems.Add($"{name} overlaps the label \"{other.UiText!.Text}\"");
                    if (Overlap(label, otherBox, 0.005f)) problems.Add($"{name} lies on the slot of \"{other.UiText!.Text}\"");
                }
            }
            // Cards are taken as upright rectangles. The row is held to the bottom and the sides
            // of the felt; its upper edge is not tested.
            var row = d.cardsGO.Where(c => !c.IsDestroyed).Select(Card).ToList();
            if (row.Any(r => r.YMin < felt.YMin || r.XMin < felt.XMin || r.XMax > felt.XMax)) problems.Add($"{spread} {v.X}×{v.Y}: the dealt row leaves the felt");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    [Fact]
    public void The_crossing_slot_lies_across_the_first_and_its_card_follows_it()
    {
        using var h = new TableHarness();
        var d = h.Start("CrossStaff", "Marseille", new ReadingChoice(Result: false, Reverse: false, DisableHelp: true));
        h.Run(2.7f);
        var (first, second) = (d.carteHoldersUser[0], d.carteHoldersUser[1]);
        // Only X and Y are compared, so the two slots may differ in depth.
        Assert.Equal(new Vector2(first.Transform.Position.X, first.Transform.Position.Y), new Vector2(second.Transform.Position.X, second.Transform.Position.Y));
        Assert.Equal(90f, second.angle);
        var (box1, box2) = (first.GetComponent<BoxCollider2D>()!.size, second.GetComponent<BoxCollider2D>()!.size);
        // The crossing slot's box is the first one's turned by 90°: its height equals the other's
        // width, to three decimals.
        Assert.Equal(box1.X, box2.Y, 3);
        // the first card put on the pair fills the first slot, the next the crossing one, lying across
        h.DragRowCardTo(d, first);
        h.DragRowCardTo(d, second);
        Assert.True(first.full && second.full);
        // The card's own up direction is turned into table space. Upright gives Y = 1, a quarter
        // turn gives Y = 0 and upside down gives -1. A limit of 0.01 allows about half a degree
        // off the horizontal, and 0.99 about eight degrees off the upright.
        var across = Vector3.Transform(Vector3.UnitY, second.cardDrawer!.Transform.Rotation);
        Assert.True(MathF.Abs(across.Y) < 0.01f, "the crossing card lies across");
        Assert.True(Vector3.Transform(Vector3.UnitY, first.cardDrawer!.Transform.Rotation).Y > 0.99f);
    }

    private static void Resize(TableHarness h, Vector2 viewport)
    {
        // This is the value h.Viewport returns, so the projections and the taps that follow use
        // the new size.
        h.world.Platform.Viewport = viewport;
        // the cameras blend to their new places
        h.Run(1.2f);
    }

    /// <summary>
    /// Projects the four corners and unites them into the pixel rectangle that encloses them,
    /// whichever way the axes run on screen. z is the plane the rectangle lies in: 0 for the table,
    /// the card's own z for a close-up.
    /// </summary>
    private static Rect OnScreen(TableHarness h, Rect world, float z = 0)
    {
        var cam = Camera.Main(h.world)!;
        Rect? r = null;
        foreach (var c in new[] { new Vector3(world.XMin, world.YMin, z), new Vector3(world.XMax, world.YMin, z), new Vector3(world.XMin, world.YMax, z), new Vector3(world.XMax, world.YMax, z) })
        {
            var p = cam.WorldToScreenPoint(c, h.Viewport);
            r = TableFraming.Union(r, new Rect(p.X, p.Y, 0, 0));
        }
        return r!.Value;
    }

    /// <summary>The table's controls as drawn (the guide's panel counts whether it is open or not: it may open at any time).</summary>
    private static List<(string name, Rect rect)> Controls(TableHarness h, bool nextShown)
    {
        var list = new List<(string, Rect)>
        {
            ("the guide's panel", h.Table.helpPannel.GetComponent<UIRect>()!.GetScreenRect(h.Viewport)),
            ("the karma counter", h.Table.canvas.Transform.Find("karmaCounter")!.GameObject.GetComponent<UIRect>()!.GetScreenRect(h.Viewport)),
            ("the share control", h.Table.shareButton.GetComponent<UIRect>()!.GetScreenRect(h.Viewport)),
        };
        // The question counts only while its plate is active, whereas the next control is counted
        // on the caller's word, whatever its state. The area taken for it is that of the button's
        // parent.
        if (h.Table.questionPlate.ActiveInHierarchy) list.Add(("the question", h.Table.questionPlate.GetComponent<UIRect>()!.GetScreenRect(h.Viewport)));
        if (nextShown) list.Add(("the next control", h.Table.buttonNext.Transform.Parent!.GameObject.GetComponent<UIRect>()!.GetScreenRect(h.Viewport)));
        return list;
    }

    /// <summary>
    /// Half a pixel is allowed for rounding: in a 500 pixel wide window a right edge at 500.4
    /// passes and one at 500.6 does not.
    /// </summary>
    private static bool Inside(Rect r, Vector2 viewport) => r.XMin >= -0.5f && r.YMin >= -0.5f && r.XMax <= viewport.X + 0.5f && r.YMax <= viewport.Y + 0.5f;

    /// <summary>
    /// Both sides of the shared area must exceed the margin, so rectangles that touch or share a
    /// hairline do not count. The margin is in the units of the rectangles: half a pixel by
    /// default, while the felt test passes 0.005 for table units.
    /// </summary>
    private static bool Overlap(Rect a, Rect b, float by = 0.5f) => Rect.Intersect(a, b) is var r && r.width > by && r.height > by;

    /// <summary>
    /// Gives each active slot two shapes, its box projected from the table and its label as the
    /// canvas draws it. These are tested against the screen, the controls and one another, and then
    /// the undrawn row against all of them.
    /// </summary>
    private static void CheckSlots(TableHarness h, Draw d, string where, List<string> problems, bool includeRow, bool nextShown)
    {
        var shapes = new List<(string name, Rect rect, CarteHolder slot)>();
        foreach (var slot in d.carteHoldersAll.Where(s => s.GameObject.ActiveInHierarchy))
        {
            var (box, label) = TableFraming.SlotArea(slot);
            shapes.Add(($"slot {slot.Name}", OnScreen(h, box), slot));
            shapes.Add(($"label of {slot.Name} \"{slot.UiText!.Text}\"", slot.canvas!.GetComponent<UIRect>()!.GetScreenRect(h.Viewport), slot));
            if (LinesOf(slot.UiText!.Text, slot.UiText.fontSize, TableSlotTemplate.LabelBox.X) > 2)
                problems.Add($"{where}: the label of {slot.Name} runs past its two lines");
        }
        var controls = Controls(h, nextShown);
        foreach (var (name, rect, slot) in shapes)
        {
            if (!Inside(rect, h.Viewport)) problems.Add($"{where}: {name} leaves the screen ({rect})");
            foreach (var (control, c) in controls)
                if (Overlap(rect, c)) problems.Add($"{where}: {name} lies under {control}");
        }
        // Each pair is taken once. Three slots give six shapes and 15 pairs, of which the three
        // made of a slot and its own label are skipped, leaving 12.
        for (int i = 0; i < shapes.Count; i++)
            for (int j = i + 1; j < shapes.Count; j++)
            {
                var (a, b) = (shapes[i], shapes[j]);
                if (a.slot == b.slot) continue;
                // a crossing pair lies one over the other by design: only their labels must stay apart
                bool crossing = a.slot.Transform.LocalPosition.X == b.slot.Transform.LocalPosition.X && a.slot.Transform.LocalPosition.Y == b.slot.Transform.LocalPosition.Y && a.slot.angle != b.slot.angle && a.name.StartsWith("slot") && b.name.StartsWith("slot");
                // the result slot takes the place of no other in a spread without a result card: it is shown here with one
                if (!crossing && Overlap(a.rect, b.rect)) problems.Add($"{where}: {a.name} overlaps {b.name}");
            }
        if (includeRow)
        {
            var row = d.cardsGO.Where(c => !c.IsDestroyed && !d.cardsChoosen.Contains(c)).Select(c => OnScreen(h, Card(c))).ToList();
            // An empty row is a problem in itself, as the loop below would otherwise pass without
            // testing anything.
            if (row.Count == 0) problems.Add($"{where}: no card dealt");
            foreach (var r in row)
            {
                if (!Inside(r, h.Viewport)) { problems.Add($"{where}: a dealt card leaves the screen ({r})"); break; }
                // With no hit, FirstOrDefault gives a tuple whose name is null, and the pattern
                // then does not match. The break keeps it to one line per call, since a misplaced
                // row would repeat the same fault for each card.
                if (controls.FirstOrDefault(c => Overlap(r, c.rect)) is { name: { } under }) { problems.Add($"{where}: a dealt card lies under {under}"); break; }
                if (shapes.FirstOrDefault(s => Overlap(r, s.rect)) is { name: { } on }) { problems.Add($"{where}: a dealt card lies on {on}"); break; }
            }
        }
    }

    /// <summary>
    /// The card's position is its centre. Rotation is ignored, so the result fits cards lying
    /// upright in the row and not one lying across.
    /// </summary>
    private static Rect Card(GameObject card)
    {
        var p = card.Transform.Position;
        return new Rect(p.X - TableCardTemplates.Width / 2, p.Y - TableCardTemplates.Height / 2, TableCardTemplates.Width, TableCardTemplates.Height);
    }

    private static void CheckLabelSize(TableHarness h, Draw d, string where, List<string> problems)
    {
        var cam = Camera.Main(h.world)!;
        foreach (var slot in d.carteHoldersAll.Where(s => s.GameObject.ActiveInHierarchy))
        {
            var label = slot.UiText!;
            // The font size times the scale inherited from all parents gives the height in table
            // units, and the camera's pixels per unit at the label's depth turn it into pixels.
            // For example, 0.2 units at 80 pixels per unit is 16 px and passes, while at 60 it is
            // 12 px and is reported.
            float worldSize = label.fontSize * label.Transform.LossyScale.Y;
            var at = label.Transform.Position;
            float depth = Vector3.Transform(at, cam.WorldToCameraMatrix).Z;
            float px = worldSize * cam.PixelsPerUnit(h.Viewport, depth);
            if (px < SmallestText) problems.Add($"{where}: the label of {slot.Name} is {px:0.0} px tall");
        }
    }

    private static void CheckCloseUp(TableHarness h, CardDrawer card, string where, List<string> problems)
    {
        var p = card.Transform.Position;
        // The face is projected at the card's own depth, because a lifted card need not lie in the
        // plane of the table.
        var face = OnScreen(h, new Rect(p.X - TableCardTemplates.Width / 2, p.Y - TableCardTemplates.Height / 2, TableCardTemplates.Width, TableCardTemplates.Height), p.Z);
        var panel = card.toActivate![0].GetComponent<UIRect>()!.GetScreenRect(h.Viewport);
        foreach (var (name, r) in new[] { ("the close-up card", face), ("its panel", panel) })
        {
            if (!Inside(r, h.Viewport)) problems.Add($"{where}: {name} leaves the screen ({r})");
            foreach (var (control, c) in Controls(h, nextShown: true))
                if (Overlap(r, c)) problems.Add($"{where}: {name} lies under {control}");
        }
        if (Overlap(face, panel)) problems.Add($"{where}: the panel covers the card");
        // CheckSlots holds shapes against controls but not controls against each other, so this
        // pair is compared here.
        if (h.Table.questionPlate.ActiveInHierarchy && Overlap(h.Table.questionPlate.GetComponent<UIRect>()!.GetScreenRect(h.Viewport), h.Table.buttonNext.Transform.Parent!.GameObject.GetComponent<UIRect>()!.GetScreenRect(h.Viewport)))
            problems.Add($"{where}: the question lies under the next control");
    }

    /// <summary>How many lines a label's text takes in its box, at the shipped bold font's mean width per letter and a little more.</summary>
    private static int LinesOf(string text, float fontSize, float width)
    {
        // Half the font size stands for one letter and also for the space between words. Empty
        // text still counts as one line, which is why the felt test looks for empty labels
        // separately.
        float perLetter = fontSize * 0.5f;
        int lines = 1;
        float used = 0;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            float w = word.Length * perLetter;
            // With font size 10 and width 60, "The near future" measures 15, 20 and 30. The first
            // two words need 15 + 5 + 20 = 40 and fit; the third would need 75, so it opens line
            // two with 30 used.
            float needed = used == 0 ? w : used + perLetter + w;
            // A word wider than the box is not broken up: it takes one line of its own, so the
            // count does not show that it sticks out.
            if (needed > width && used > 0) { lines++; used = w; }
            else used = needed;
        }
        return lines;
    }
}
