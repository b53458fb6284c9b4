/*
 * Tests text editing in an input field: focus, caret, selection, clipboard, filters and scrolling.
 * Field builds the scene and puts a fixed-width measurer and an in-memory clipboard on the world's
 * platform, which makes caret positions and copied text predictable. Tests then focus the field by
 * a click or by ActivateInputField, send keys and text through the EventSystem, and read the field
 * back. Typing before focus has been given would not reach the field.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis.Tests.Engine;

public class UiInputFieldTests
{
    /// <summary>Every character is 10 units wide, so a click at x picks the caret x / 10.</summary>
    private sealed class FixedWidth : ITextMeasurer
    {
        /// <summary>
        /// Counts text elements rather than UTF-16 units, so an emoji or a letter with a combining
        /// accent is 10 wide like any other. Label and font size are ignored, which keeps the
        /// numbers independent of fonts.
        /// </summary>
        public float Measure(TextLabel label, ReadOnlySpan<char> text, float fontSize) =>
            10f * new System.Globalization.StringInfo(text.ToString()).LengthInTextElements;
    }

    /// <summary>
    /// Puts the field at (100, 100) with size 600×60, its text and placeholder stretched over it as
    /// children. The Image gives the pointer something to hit. A limit of 0 leaves the length free,
    /// as the 80-character test relies on.
    /// </summary>
    private static (World w, InputField field, EventSystem es, MemoryClipboard clip) Field(ContentType type = ContentType.Standard, int limit = 0)
    {
        var (w, canvas) = Ui.Scene();
        var go = Ui.Element(canvas, "playerName", 100, 100, 600, 60);
        go.AddComponent<Image>();
        var textGo = new GameObject(w, "Text", go.Transform);
        textGo.AddComponent<UIRect>().Stretch();
        var label = textGo.AddComponent<TextLabel>();
        var hintGo = new GameObject(w, "Placeholder", go.Transform);
        hintGo.AddComponent<UIRect>().Stretch();
        var hint = hintGo.AddComponent<TextLabel>();
        hint.Text = "Name";
        var f = go.AddComponent<InputField>();
        f.textComponent = label;
        f.placeholder = hint;
        f.contentType = type;
        f.characterLimit = limit;
        var es = EventSystem.Of(w);
        w.Platform.TextMeasurer = new FixedWidth();
        var clip = new MemoryClipboard();
        w.Platform.Clipboard = clip;
        return (w, f, es, clip);
    }

    /// <summary>
    /// Sends one text element per call, as single keystrokes would, so a pair of UTF-16 units that
    /// forms one character is never split between two calls.
    /// </summary>
    private static void Type(EventSystem es, string text)
    {
        var e = System.Globalization.StringInfo.GetTextElementEnumerator(text);
        while (e.MoveNext()) es.TextInput((string)e.Current);
    }

    [Fact]
    public void Click_focuses_and_typed_accented_text_goes_in_at_the_caret()
    {
        var (w, f, es, _) = Field();
        var changes = new List<string>();
        f.onValueChanged.AddListener(changes.Add);
        Ui.Click(w, new Vector2(150, 130));
        Assert.True(f.IsFocused);
        Assert.Same(f, es.Focused);
        Type(es, "Élodie, 1987");
        Assert.Equal("Élodie, 1987", f.Text);
        Assert.Equal("Élodie, 1987", f.textComponent!.Text);
        Assert.False(f.placeholder!.Enabled);
        // One change per typed character: "Élodie, 1987" has 12, counting the comma and the space.
        Assert.Equal(12, changes.Count);

        // a decomposed accent is one character for the caret: Left from the end of "E\u0301" skips both
        f.Text = "";
        es.TextInput("E\u0301");
        es.TextInput("ric ♈ 😀");
        Assert.Equal("E\u0301ric ♈ 😀", f.Text);
        es.Key(UIKey.Left, false, false); // over the emoji (two UTF-16 units)
        // CaretPosition counts UTF-16 units although the caret moves by whole characters. The text
        // is 10 units long, so one step left over the emoji leaves the caret at 8.
        Assert.Equal(f.Text.Length - 2, f.CaretPosition);
        es.Key(UIKey.Home, false, false);
        es.Key(UIKey.Right, false, false);
        Assert.Equal(2, f.CaretPosition);
        // The caret stands after the letter and its accent, and one Backspace must remove both
        // units. Removing one would leave a bare "E".
        es.Key(UIKey.Backspace, false, false);
        Assert.Equal("ric ♈ 😀", f.Text);
    }

    [Fact]
    public void Caret_moves_select_with_shift_and_typing_replaces_the_selection()
    {
        var (w, f, es, _) = Field();
        f.ActivateInputField();
        Type(es, "Jean Dupont");
        // The two flags of Key are shift, then control.
        es.Key(UIKey.Home, false, false);
        es.Key(UIKey.Right, true, true); // Ctrl+Shift+Right selects the first word
        // The word selection stops before the space, which is why typing "Luc" gives "Luc Dupont"
        // with the space intact.
        Assert.Equal("Jean", f.SelectedText);
        Type(es, "Luc");
        Assert.Equal("Luc Dupont", f.Text);
        Assert.Equal(3, f.CaretPosition);
        es.Key(UIKey.End, true, false);
        Assert.Equal(" Dupont", f.SelectedText);
        es.Key(UIKey.Left, false, false); // collapses to the start of the selection
        Assert.Equal(3, f.CaretPosition);
        Assert.False(f.HasSelection);
        es.Key(UIKey.Delete, false, false);
        Assert.Equal("LucDupont", f.Text);
        es.Key(UIKey.A, false, true);
        es.Key(UIKey.Backspace, false, false);
        Assert.Equal("", f.Text);
        Assert.True(f.placeholder!.Enabled);

        // a click puts the caret under the pointer (10 units a character, from the field's left edge at 100)
        Type(es, "abcdef");
        // 31 units into the field is 3.1 characters, which goes to the nearest gap, 3.
        Ui.Click(w, new Vector2(100 + 31, 130));
        Assert.Equal(3, f.CaretPosition);
        var pe = es.GetPointer(0);
        // Offsets 11 and 39 are 1.1 and 3.9 characters, rounded to carets 1 and 4. The selection
        // between them is "bcd"; rounding down would have given "bc".
        es.PointerDown(0, new Vector2(100 + 11, 130));
        es.PointerMove(0, new Vector2(100 + 39, 130));
        es.PointerUp(0, new Vector2(100 + 39, 130));
        Assert.Equal("bcd", f.SelectedText);
        Assert.False(pe.IsPressed);
    }

    [Fact]
    public void Copy_cut_and_paste_go_through_the_clipboard_with_line_breaks_as_spaces()
    {
        var (_, f, es, clip) = Field(limit: 20);
        f.ActivateInputField();
        // The pair \r\n becomes one space, the tab another, the control character disappears and
        // the final line break leaves nothing behind.
        clip.Text = "Marie\r\nClaire\tLou\u0007\n";
        es.Key(UIKey.V, false, true);
        Assert.Equal("Marie Claire Lou", f.Text);
        // Four steps left with shift from the end select " Lou", which the cut then moves to the
        // clipboard.
        for (int i = 0; i < 4; i++) es.Key(UIKey.Left, true, false);
        es.Key(UIKey.X, false, true);
        Assert.Equal("Marie Claire", f.Text);
        Assert.Equal(" Lou", clip.Text);
        es.Key(UIKey.A, false, true);
        es.Key(UIKey.C, false, true);
        Assert.Equal("Marie Claire", clip.Text);
        // Drops the select-all first; otherwise the paste would replace the text instead of adding
        // to it.
        es.Key(UIKey.End, false, false);
        clip.Text = " de la\n\nFontaine-Dubois";
        es.Key(UIKey.V, false, true); // only as much as the limit lets in
        // "Marie Claire" is 12 characters and " de la" 6 more. The double line break counts as one
        // space, so a single letter still fits in the limit of 20.
        Assert.Equal("Marie Claire de la F", f.Text);
        Type(es, "x");
        Assert.Equal(20, f.Text.Length);
        f.Text = "a\nb"; // text set from code is cleaned the same way
        // Assigned text loses the line break altogether, whereas a paste turns it into a space.
        Assert.Equal("ab", f.Text);
    }

    /// <summary>
    /// Each case types characters one by one and expects the refused ones to vanish. Numbers take a
    /// minus only at the start, and a decimal keeps its first separator, so "-3,5.2x" becomes
    /// "-3,52". Names drop leading and doubled spaces and digits, and get a capital after a space
    /// or hyphen. Alphanumeric accepts accented letters, while the email type refuses them.
    /// </summary>
    [Theory]
    [InlineData(ContentType.IntegerNumber, "-19a8-7.5", "-19875")]
    [InlineData(ContentType.DecimalNumber, "-3,5.2x", "-3,52")]
    [InlineData(ContentType.Name, "  élodie  de-la lune2'", "Élodie De-La Lune'")]
    [InlineData(ContentType.Alphanumeric, "ab-12 é!", "ab12é")]
    [InlineData(ContentType.EmailAddress, "jo é@mail.fr", "jo@mail.fr")]
    [InlineData(ContentType.Pin, "12a34", "1234")]
    public void Content_types_filter_what_is_typed(ContentType type, string typed, string expected)
    {
        var (_, f, es, _) = Field(type);
        f.ActivateInputField();
        Type(es, typed);
        Assert.Equal(expected, f.Text);
    }

    [Fact]
    public void Passwords_are_masked_and_never_copied()
    {
        var (_, f, es, clip) = Field(ContentType.Password);
        f.ActivateInputField();
        Type(es, "sécret");
        Assert.Equal("••••••", f.textComponent!.Text);
        es.Key(UIKey.A, false, true);
        es.Key(UIKey.C, false, true);
        es.Key(UIKey.X, false, true);
        // The clipboard is new and nothing has written to it, so null shows that neither copy nor
        // cut touched it. The cut must leave the text in place too.
        Assert.Null(clip.Text);
        Assert.Equal("sécret", f.Text);
    }

    [Fact]
    public void Enter_submits_and_ends_the_edit_and_tab_moves_to_the_next_field()
    {
        var (w, f, es, _) = Field();
        // Copied before the listeners are added, so the second field has none and "Ana" cannot
        // turn up in the log.
        var second = w.Instantiate(f.GameObject, f.Transform.Parent).GetComponent<InputField>()!;
        second.GameObject.Name = "playerFirstName";
        second.GetComponent<UIRect>()!.anchoredPosition = new Vector2(100, 300);
        var log = new List<string>();
        f.onSubmit.AddListener(t => log.Add("submit " + t));
        f.onEndEdit.AddListener(t => log.Add("end " + t));
        Ui.Click(w, new Vector2(150, 130));
        Type(es, "Lou");
        Assert.True(es.Key(UIKey.Tab, false, false));
        Assert.Same(second, es.Focused);
        Assert.True(second.HasSelection || second.Text.Length == 0);
        Type(es, "Ana");
        Assert.Equal("Ana", second.Text);
        Assert.Equal("Lou", f.Text); // the copy has its own text and listeners
        Assert.True(es.Key(UIKey.Tab, true, false));
        Assert.Same(f, es.Focused);
        es.Key(UIKey.Enter, false, false);
        Assert.Null(es.Focused);
        // Leaving by Tab only ends the edit. Enter sends submit first and then end, so a submit
        // listener runs before the end listener.
        Assert.Equal(new[] { "end Lou", "submit Lou", "end Lou" }, log);
        Ui.Click(w, new Vector2(150, 130));
        Ui.Click(w, new Vector2(1500, 900)); // a click elsewhere ends the edit
        Assert.False(f.IsFocused);
        Assert.Equal("end Lou", log[^1]);
    }

    [Fact]
    public void A_field_that_is_not_interactable_takes_no_focus_or_typing()
    {
        var (w, f, es, _) = Field();
        f.interactable = false;
        Ui.Click(w, new Vector2(150, 130));
        Assert.Null(es.Focused);
        // With no field in focus the event system reports the text as unused by returning false.
        Assert.False(es.TextInput("x"));
        Assert.Equal("", f.Text);
    }

    [Fact]
    public void Long_text_scrolls_to_keep_the_caret_in_view()
    {
        var (_, f, es, _) = Field();
        f.ActivateInputField();
        Type(es, new string('a', 80)); // 800 units in a 600-unit field
        // 80 characters are 800 units wide; showing the caret at the end of a 600-unit field needs
        // a shift of 200. Home brings the caret to 0 and the shift with it.
        Assert.Equal(200, f.ScrollOffset);
        es.Key(UIKey.Home, false, false);
        Assert.Equal(0, f.ScrollOffset);
    }
}
