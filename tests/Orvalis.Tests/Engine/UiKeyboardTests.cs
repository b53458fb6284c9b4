/*
 * Tests keyboard use of a small form, then page corners and faded groups with the pointer. Form
 * builds a name field above a drop-down and returns both with the EventSystem. Keys go to the
 * focused widget first and reach the UnusedKey listeners when no widget uses them. The page test
 * also has to run frames, since a page turn takes time to finish, while clicks and keys act at
 * once.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis.Tests.Engine;

public class UiKeyboardTests
{
    /// <summary>
    /// The drop-down starts at value 0, the "-" option, and lies at x 100 to 400, y 200 to 250.
    /// Tests that click it depend on that place.
    /// </summary>
    private static (World w, EventSystem es, InputField name, Dropdown sex) Form()
    {
        var (w, canvas) = Ui.Scene();
        var nameGo = Ui.Element(canvas, "playerName", 100, 100, 600, 60);
        nameGo.AddComponent<Image>();
        var text = new GameObject(w, "Text", nameGo.Transform);
        text.AddComponent<UIRect>().Stretch();
        var name = nameGo.AddComponent<InputField>();
        name.textComponent = text.AddComponent<TextLabel>();
        var sexGo = Ui.Element(canvas, "playerSex", 100, 200, 300, 50);
        sexGo.AddComponent<Image>();
        var caption = new GameObject(w, "Label", sexGo.Transform);
        caption.AddComponent<UIRect>().Stretch(10, 0, 10, 0);
        var sex = sexGo.AddComponent<Dropdown>();
        sex.captionText = caption.AddComponent<TextLabel>();
        sex.AddOptions(new[] { "-", "Homme", "Femme", "Non binaire" });
        return (w, EventSystem.Of(w), name, sex);
    }

    [Fact]
    public void Tab_reaches_the_drop_down_and_the_keys_choose_in_its_list()
    {
        var (w, es, name, sex) = Form();
        var changes = new List<int>();
        sex.onValueChanged.AddListener(changes.Add);
        name.ActivateInputField();

        Assert.True(es.Key(UIKey.Tab, false, false));
        Assert.Same(sex, es.Focused);
        Assert.True(es.Key(UIKey.Enter, false, false));
        Assert.True(sex.IsExpanded);
        // Opening the list highlights the current value, here 0. Down, down, up, down then goes
        // through 1, 2 and 1 back to 2.
        Assert.Equal(0, sex.HighlightedItem);
        es.Key(UIKey.Down, false, false);
        es.Key(UIKey.Down, false, false);
        es.Key(UIKey.Up, false, false);
        es.Key(UIKey.Down, false, false);
        Assert.Equal(2, sex.HighlightedItem);
        Assert.True(es.Key(UIKey.Enter, false, false));
        Assert.False(sex.IsExpanded);
        Assert.Equal((2, "Femme"), (sex.Value, sex.captionText!.Text));
        // Moving the highlight raises no event; Enter commits the choice, so the listener hears
        // one change, to 2.
        Assert.Equal(new[] { 2 }, changes);

        // Esc closes the list without a change; Shift+Tab goes back to the name
        es.Key(UIKey.Down, false, false);
        es.Key(UIKey.Down, false, false);
        Assert.True(es.Key(UIKey.Escape, false, false));
        // The highlight had moved, but Esc closes without committing it, so the value is still 2.
        Assert.Equal((false, 2), (sex.IsExpanded, sex.Value));
        Assert.True(es.Key(UIKey.Tab, true, false));
        Assert.Same(name, es.Focused);
        w.Frame(0.1f);
    }

    [Fact]
    public void Keys_no_widget_uses_go_to_the_shortcut_listeners_in_turn()
    {
        var (_, es, _, sex) = Form();
        var heard = new List<string>();
        // Returning true marks the key as used and stops the round. This listener takes Escape
        // alone, so Enter goes on to the second one and Escape does not.
        es.UnusedKey += (k, _) => { heard.Add("first " + k); return k == UIKey.Escape; };
        es.UnusedKey += (k, _) => { heard.Add("second " + k); return true; };

        // the open, focused list uses Esc itself
        Ui.Click(sex.World, new Vector2(150, 225));
        Assert.True(sex.IsExpanded);
        Assert.True(es.Key(UIKey.Escape, false, false));
        Assert.Empty(heard);

        // Without focus no widget can claim the key, so the same Escape that closed the list now
        // reaches the listeners.
        es.SetFocus(null);
        Assert.True(es.Key(UIKey.Escape, false, false));
        Assert.True(es.Key(UIKey.Enter, false, false));
        Assert.Equal(new[] { "first Escape", "first Enter", "second Enter" }, heard);
    }

    [Fact]
    public void A_click_on_a_page_corner_turns_the_page_as_a_drag_does()
    {
        var (w, canvas) = Ui.Scene();
        var bookGo = Ui.Element(canvas, "book", 260, 90, 1400, 900);
        var view = bookGo.AddComponent<BookView>();
        for (int i = 0; i < 3; i++) view.AppendPaper(new GameObject(w, "front" + i), new GameObject(w, "back" + i));
        var turned = new List<int>();
        // Makes a 110×900 hot spot bound to the shared view. Its Turned handler reads CurrentPaper
        // when the event fires, so turned holds the page reached by each finished turn, not the
        // one at the click.
        BookDragCorner Corner(string name, float x, bool right)
        {
            var go = Ui.Element(canvas, name, x, 90, 110, 900);
            go.AddComponent<Image>();
            var c = go.AddComponent<BookDragCorner>();
            c.book = view;
            c.rightPage = right;
            c.Turned += () => turned.Add(view.CurrentPaper);
            return c;
        }
        var rightCorner = Corner("rightHotSpot", 1520, true);
        Corner("leftHotSpot", 290, false);

        Ui.Click(w, new Vector2(1570, 500));
        Assert.True(view.IsFlipping);
        Ui.Click(w, new Vector2(1570, 500)); // a click during the turn is not a second turn
        // 60 frames of 1/60 give the turn one second to finish. Had the second click counted, the
        // list would not be just { 1 }.
        for (int i = 0; i < 60; i++) w.Frame(1 / 60f);
        Assert.Equal(new[] { 1 }, turned);

        Ui.Click(w, new Vector2(340, 500));
        for (int i = 0; i < 60; i++) w.Frame(1 / 60f);
        Assert.Equal(new[] { 1, 0 }, turned);

        // a switched-off corner is the gate: nothing turns
        rightCorner.GameObject.SetActive(false);
        Ui.Click(w, new Vector2(1570, 500));
        for (int i = 0; i < 60; i++) w.Frame(1 / 60f);
        // The paper was back at 0 after the left corner's turn, so staying at 0 shows that the
        // inactive corner ignored the click.
        Assert.Equal(0, view.CurrentPaper);
    }

    [Fact]
    public void A_faded_out_group_takes_no_input()
    {
        var (w, canvas) = Ui.Scene();
        var log = new List<string>();
        Ui.Button(canvas, "under", 100, 100, log: log);
        var panel = Ui.Element(canvas, "panel", 0, 0, 600, 600);
        var group = panel.AddComponent<CanvasGroup>();
        // The panel starts at (0, 0), so this button covers exactly the one named under and is
        // drawn over it.
        Ui.Button(panel.GetComponent<UIRect>()!, "faded", 100, 100, log: log);
        group.alpha = 0;
        // At alpha 0 the group lets the click fall through to the button below. At 0.5 the upper
        // button takes it again, so merely being translucent does not open the group.
        Ui.Click(w, new Vector2(150, 130));
        group.alpha = 0.5f;
        Ui.Click(w, new Vector2(150, 130));
        Assert.Equal(new[] { "under", "faded" }, log);
    }
}
