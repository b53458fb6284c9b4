using System.Globalization;
using System.Numerics;
using System.Text;

namespace Orvalis.Engine;

/// <summary>
/// A single-line text field. A click focuses it and puts the caret under the pointer; typed text (accented
/// letters, any script) goes in at the caret, replacing the selection. Keys: Backspace, Delete, Left, Right
/// (Ctrl: by word), Home, End (Shift extends the selection), Ctrl+A, Ctrl+C, Ctrl+X, Ctrl+V, Enter submits,
/// Escape leaves the field. Line breaks and control characters never enter the text, pasted or typed; the
/// content type filters what may be typed, <see cref="characterLimit"/> counts characters as the
/// player sees them, <see cref="byteLimit"/> their bytes, and a long run of combining marks is cut.
/// Positions (caret, selection) are indices into <see cref="Text"/>, always between whole characters.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IDragHandler, IFocusHandler
{
    private string value = "";
    private int caret, anchor;
    private string textAtFocus = "";

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int characterLimit;
    /// <summary>Most UTF-8 bytes the field holds; 0 for the budget that goes with <see cref="characterLimit"/>.</summary>
    public int byteLimit;
    public ContentType contentType = ContentType.Standard;
    /// <summary>The label that shows the text (drawn without rich text).</summary>
    public TextLabel? textComponent;
    /// <summary>Shown while the field is empty.</summary>
    public Graphic? placeholder;
    public bool readOnly;
    public char asteriskChar = '•';
    public float caretBlinkRate = 0.85f;
    public float caretWidth = 2f;
    public Color caretColor = new(0.2f, 0.12f, 0.06f, 1f);
    public Color selectionColor = new(0.66f, 0.8f, 1f, 0.75f);
    public UIEvent<string> onValueChanged = new();
    public UIEvent<string> onEndEdit = new();
    public UIEvent<string> onSubmit = new();

    /// <summary>How far the shown text is shifted left (canvas units) to keep the caret in view when the text is wider than the field; the host draws it left-aligned then.</summary>
    public float ScrollOffset { get; private set; }

    public bool IsFocused => focused;

    public string Text
    {
        get => value;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string v) => SetText(v, false);

    private void SetText(string? v, bool notify)
    {
        var clean = Sanitise(v ?? "");
        if (clean == value) { Refresh(); return; }
        value = clean;
        caret = Math.Min(caret, value.Length);
        anchor = Math.Min(anchor, value.Length);
        caret = SnapBoundary(caret);
        anchor = SnapBoundary(anchor);
        Refresh();
        if (notify) onValueChanged.Invoke(value, Console);
    }

    // ----- caret and selection -----

    public int CaretPosition
    {
        get => caret;
        set { caret = anchor = SnapBoundary(Math.Clamp(value, 0, this.value.Length)); UpdateScroll(); }
    }

    /// <summary>Where the selection started (it stays put while Shift extends it).</summary>
    public int SelectionAnchorPosition
    {
        get => anchor;
        set => anchor = SnapBoundary(Math.Clamp(value, 0, this.value.Length));
    }

    /// <summary>The moving end of the selection, which is where the caret is.</summary>
    public int SelectionFocusPosition
    {
        get => caret;
        set { caret = SnapBoundary(Math.Clamp(value, 0, this.value.Length)); UpdateScroll(); }
    }

    public bool HasSelection => caret != anchor;
    public int SelectionStart => Math.Min(caret, anchor);
    public int SelectionEnd => Math.Max(caret, anchor);
    public string SelectedText => value.Substring(SelectionStart, SelectionEnd - SelectionStart);

    public void SelectAll()
    {
        anchor = 0;
        caret = value.Length;
        UpdateScroll();
    }

    /// <summary>Takes keyboard focus.</summary>
    public void ActivateInputField() => EventSystem.Of(World).SetFocus(this);

    /// <summary>Gives keyboard focus up (ending the edit).</summary>
    public void DeactivateInputField()
    {
        if (focused) EventSystem.Of(World).SetFocus(null);
    }

    // ----- text elements -----

    private int SnapBoundary(int i)
    {
        if (i <= 0 || i >= value.Length) return Math.Clamp(i, 0, value.Length);
        int at = 0;
        while (at < value.Length)
        {
            int next = at + StringInfo.GetNextTextElementLength(value, at);
            if (next > i) return i - at <= next - i ? at : next;
            at = next;
        }
        return value.Length;
    }

    private int Next(int i) => i >= value.Length ? value.Length : i + StringInfo.GetNextTextElementLength(value, i);

    private int Previous(int i)
    {
        if (i <= 0) return 0;
        int at = 0;
        while (true)
        {
            int next = at + StringInfo.GetNextTextElementLength(value, at);
            if (next >= i) return at;
            at = next;
        }
    }

    private static int Count(string s) => s.Length == 0 ? 0 : new StringInfo(s).LengthInTextElements;

    private int WordRight(int i)
    {
        while (i < value.Length && !IsWordChar(value, i)) i = Next(i);
        while (i < value.Length && IsWordChar(value, i)) i = Next(i);
        return i;
    }

    private int WordLeft(int i)
    {
        while (i > 0 && !IsWordChar(value, Previous(i))) i = Previous(i);
        while (i > 0 && IsWordChar(value, Previous(i))) i = Previous(i);
        return i;
    }

    private static bool IsWordChar(string s, int i) => char.IsLetterOrDigit(s, i) || s[i] == '\'' || s[i] == '’';

    // ----- editing -----

    /// <summary>Text that may enter: line breaks and control characters removed, the content type and limit applied.</summary>
    private string Sanitise(string s)
    {
        if (s.Length == 0) return s;
        var sb = new StringBuilder(Math.Min(s.Length, 256));
        int count = 0, bytes = 0, maxBytes = MaxBytes;
        var e = StringInfo.GetTextElementEnumerator(s);
        while (e.MoveNext())
        {
            var el = (string)e.Current;
            if (characterLimit > 0 && count >= characterLimit) break;
            var ok = Filter(sb, sb.Length, el);
            if (ok == null) continue;
            int size = Encoding.UTF8.GetByteCount(ok);
            if (maxBytes > 0 && bytes + size > maxBytes) break;
            sb.Append(ok);
            count++;
            bytes += size;
        }
        return sb.ToString();
    }

    private int MaxBytes => byteLimit > 0 ? byteLimit : TextLimit.BytesFor(characterLimit);

    /// <summary>The element as it may go in at position <paramref name="at"/> of the text before it, or null when refused.</summary>
    private string? Filter(StringBuilder before, int at, string el)
    {
        // control characters, line and paragraph separators never enter a single line
        var clean = el;
        for (int i = 0; i < el.Length; i++)
        {
            if (char.IsControl(el[i]) || el[i] == '\u2028' || el[i] == '\u2029')
            {
                var sb = new StringBuilder(el.Length);
                foreach (var ch in el) if (!char.IsControl(ch) && ch != '\u2028' && ch != '\u2029') sb.Append(ch);
                clean = sb.ToString();
                break;
            }
        }
        if (clean.Length == 0) return null;
        clean = TextLimit.TrimMarks(clean);
        char c = clean[0];
        char prev = at > 0 ? before[at - 1] : '\0';
        switch (contentType)
        {
            case ContentType.IntegerNumber:
                if (char.IsAsciiDigit(c) && clean.Length == 1) return clean;
                if (c == '-' && at == 0 && !Contains(before, '-')) return clean;
                return null;
            case ContentType.DecimalNumber:
                if (char.IsAsciiDigit(c) && clean.Length == 1) return clean;
                if (c == '-' && at == 0 && !Contains(before, '-')) return clean;
                if ((c == '.' || c == ',') && !Contains(before, '.') && !Contains(before, ',')) return clean;
                return null;
            case ContentType.Pin:
                return char.IsAsciiDigit(c) && clean.Length == 1 ? clean : null;
            case ContentType.Alphanumeric:
                return char.IsLetterOrDigit(clean, 0) ? clean : null;
            case ContentType.EmailAddress:
                if (clean.Length != 1 || c > 127) return null;
                return char.IsAsciiLetterOrDigit(c) || "!#$%&'*+-/=?^_`{|}~.@".Contains(c) ? clean : null;
            case ContentType.Name:
                if (char.IsLetter(clean, 0))
                {
                    bool wordStart = at == 0 || prev == ' ' || prev == '-';
                    return wordStart ? clean.ToUpper(CultureInfo.CurrentCulture) : clean;
                }
                if (c == ' ') return at > 0 && prev != ' ' && prev != '-' ? clean : null;
                if (c == '\'' || c == '’' || c == '-') return at > 0 && char.IsLetter(prev) ? clean : null;
                return null;
            default:
                return clean;
        }
    }

    private static bool Contains(StringBuilder sb, char c)
    {
        for (int i = 0; i < sb.Length; i++) if (sb[i] == c) return true;
        return false;
    }

    /// <summary>Puts text at the caret in place of the selection, as far as the filter and limit allow.</summary>
    public void Insert(string typed)
    {
        if (readOnly || !IsInteractable()) return;
        int start = SelectionStart, end = SelectionEnd;
        var before = new StringBuilder(value, 0, start, value.Length + typed.Length);
        var after = value.Substring(end);
        int room = characterLimit > 0 ? characterLimit - Count(before.ToString()) - Count(after) : int.MaxValue;
        int maxBytes = MaxBytes;
        int byteRoom = maxBytes > 0 ? maxBytes - Encoding.UTF8.GetByteCount(before.ToString()) - Encoding.UTF8.GetByteCount(after) : int.MaxValue;
        var e = StringInfo.GetTextElementEnumerator(typed);
        int added = 0;
        while (e.MoveNext() && room > 0)
        {
            var ok = Filter(before, before.Length, (string)e.Current);
            if (ok == null) continue;
            int size = Encoding.UTF8.GetByteCount(ok);
            if (size > byteRoom) break;
            before.Append(ok);
            room--;
            byteRoom -= size;
            added++;
        }
        if (added == 0 && start == end) return;
        int newCaret = before.Length;
        before.Append(after);
        ReplaceWith(before.ToString(), newCaret);
    }

    private void ReplaceWith(string next, int newCaret)
    {
        bool changed = next != value;
        value = next;
        caret = anchor = Math.Clamp(newCaret, 0, value.Length);
        Refresh();
        if (changed) onValueChanged.Invoke(value, Console);
    }

    private void DeleteSelection()
    {
        int start = SelectionStart;
        ReplaceWith(value.Remove(start, SelectionEnd - start), start);
    }

    private void MoveCaret(int to, bool extend)
    {
        caret = Math.Clamp(to, 0, value.Length);
        if (!extend) anchor = caret;
        UpdateScroll();
    }

    // ----- focus, keys and typing -----

    public void OnFocus(PointerEventData? e)
    {
        focused = true;
        textAtFocus = value;
        if (e == null) SelectAll();
        Refresh();
    }

    public void OnBlur()
    {
        if (!focused) return;
        focused = false;
        anchor = caret;
        Refresh();
        onEndEdit.Invoke(value, Console);
    }

    public void OnTextInput(string typed)
    {
        if (!focused) return;
        Insert(typed);
    }

    public bool OnKey(UIKey key, bool shift, bool ctrl)
    {
        if (!focused) return false;
        bool editable = !readOnly && IsInteractable();
        switch (key)
        {
            case UIKey.Left:
                if (HasSelection && !shift) MoveCaret(SelectionStart, false);
                else MoveCaret(ctrl ? WordLeft(caret) : Previous(caret), shift);
                return true;
            case UIKey.Right:
                if (HasSelection && !shift) MoveCaret(SelectionEnd, false);
                else MoveCaret(ctrl ? WordRight(caret) : Next(caret), shift);
                return true;
            case UIKey.Home:
            case UIKey.Up:
                MoveCaret(0, shift);
                return true;
            case UIKey.End:
            case UIKey.Down:
                MoveCaret(value.Length, shift);
                return true;
            case UIKey.Backspace:
                if (!editable) return true;
                if (HasSelection) DeleteSelection();
                else if (caret > 0)
                {
                    int from = ctrl ? WordLeft(caret) : Previous(caret);
                    ReplaceWith(value.Remove(from, caret - from), from);
                }
                return true;
            case UIKey.Delete:
                if (!editable) return true;
                if (HasSelection) DeleteSelection();
                else if (caret < value.Length)
                {
                    int to = ctrl ? WordRight(caret) : Next(caret);
                    ReplaceWith(value.Remove(caret, to - caret), caret);
                }
                return true;
            case UIKey.A when ctrl:
                SelectAll();
                return true;
            case UIKey.C when ctrl:
                if (HasSelection && !Masked) Clipboard?.SetText(SelectedText);
                return true;
            case UIKey.X when ctrl:
                if (HasSelection && !Masked && editable)
                {
                    Clipboard?.SetText(SelectedText);
                    DeleteSelection();
                }
                return true;
            case UIKey.V when ctrl:
                if (editable && Clipboard?.GetText() is { Length: > 0 } pasted) Insert(OneLine(pasted));
                return true;
            case UIKey.Enter:
                onSubmit.Invoke(value, Console);
                DeactivateInputField();
                return true;
            case UIKey.Escape:
                DeactivateInputField();
                return true;
            default:
                // letters typed with Ctrl held are shortcuts, not text; other keys are not ours
                return ctrl && key is UIKey.Z;
        }
    }

    /// <summary>Pasted lines (and tab-separated cells) joined by a space each, so that their words stay apart in a one-line field.</summary>
    internal static string OneLine(string pasted)
    {
        if (pasted.IndexOfAny(LineBreaks) < 0) return pasted;
        var sb = new StringBuilder(pasted.Length);
        bool lastWasBreak = false;
        foreach (var c in pasted)
        {
            bool isBreak = Array.IndexOf(LineBreaks, c) >= 0;
            if (isBreak)
            {
                // "\r\n" and blank lines make one space, not several
                if (!lastWasBreak && sb.Length > 0 && sb[^1] != ' ') sb.Append(' ');
            }
            else sb.Append(c);
            lastWasBreak = isBreak;
        }
        return sb.ToString().TrimEnd(' ');
    }

    private static readonly char[] LineBreaks = { '\r', '\n', '\t', '\u2028', '\u2029', '\u0085', '\v', '\f' };

    private IClipboard? Clipboard => owner == null ? null : World.Platform.Clipboard;

    // ----- pointer -----

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!focused || !IsInteractable()) return;
        MoveCaret(IndexAt(e.Position), false);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!focused || e.ClickCount < 2) return;
        // a double click selects the word under the pointer
        int at = IndexAt(e.Position);
        int start = at > 0 && at <= value.Length && IsWordChar(value, Previous(at)) ? WordLeft(at) : at;
        int end = at < value.Length && IsWordChar(value, at) ? WordRight(at) : at;
        anchor = start;
        caret = end;
        UpdateScroll();
    }

    bool IDragHandler.UseDragThreshold => false;
    public void OnBeginDrag(PointerEventData e) { }
    public void OnDrag(PointerEventData e)
    {
        if (focused) MoveCaret(IndexAt(e.Position), true);
    }
    public void OnEndDrag(PointerEventData e) { }

    // ----- display -----

    private bool Masked => contentType is ContentType.Password or ContentType.Pin;

    /// <summary>The text as shown: masked for passwords.</summary>
    public string DisplayText => Masked ? new string(asteriskChar, Count(value)) : value;

    /// <summary>An index of <see cref="Text"/> as an index of <see cref="DisplayText"/>.</summary>
    public int DisplayIndex(int textIndex) => Masked ? Count(value.Substring(0, Math.Clamp(textIndex, 0, value.Length))) : textIndex;

    private float FontSize => textComponent?.fontSize ?? 36f;

    /// <summary>Width of the shown text up to a text index, in canvas units.</summary>
    public float MeasureTo(int textIndex)
    {
        var shown = DisplayText;
        int n = Math.Clamp(DisplayIndex(textIndex), 0, shown.Length);
        var m = owner == null ? null : World.Platform.TextMeasurer;
        if (m != null && textComponent != null) return m.Measure(textComponent, shown.AsSpan(0, n), FontSize);
        return Count(shown.Substring(0, n)) * FontSize * 0.5f;
    }

    /// <summary>Where the caret before a text index stands, from the left of the shown text, in canvas units (inside a right-to-left word, from its right).</summary>
    public float CaretXAt(int textIndex)
    {
        var shown = DisplayText;
        int n = Math.Clamp(DisplayIndex(textIndex), 0, shown.Length);
        var m = owner == null ? null : World.Platform.TextMeasurer;
        if (m != null && textComponent != null) return m.CaretX(textComponent, shown, n, FontSize);
        return MeasureTo(textIndex);
    }

    private float VisibleWidth => textComponent?.RectTransform?.Rect.width ?? 0f;

    /// <summary>Where the shown text starts, in the label's own space, after alignment and scrolling.</summary>
    public float TextStartX()
    {
        var r = textComponent?.RectTransform?.Rect ?? default;
        float total = MeasureTo(value.Length);
        if (total > r.width) return r.x - ScrollOffset;
        return textComponent?.alignment switch
        {
            TextAlignment.Top or TextAlignment.Center or TextAlignment.Bottom => r.x + (r.width - total) / 2,
            TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => r.x + r.width - total,
            _ => r.x,
        };
    }

    /// <summary>The text index nearest a screen point.</summary>
    public int IndexAt(Vector2 screen)
    {
        var label = textComponent?.RectTransform;
        if (label == null || !label.ScreenToLocalPoint(screen, World.Platform.Viewport, out var p)) return value.Length;
        float x = p.X - TextStartX();
        int best = 0;
        float bestDist = MathF.Abs(CaretXAt(0) - x);
        for (int i = Next(0), last = 0; last < value.Length; last = i, i = Next(i))
        {
            float d = MathF.Abs(CaretXAt(i) - x);
            if (d < bestDist) { best = i; bestDist = d; }
        }
        return best;
    }

    private void UpdateScroll()
    {
        if (textComponent == null) return;
        float width = VisibleWidth;
        float total = MeasureTo(value.Length);
        if (total <= width || width <= 0) { ScrollOffset = 0; return; }
        float caretX = CaretXAt(caret);
        if (caretX - ScrollOffset > width) ScrollOffset = caretX - width;
        if (caretX < ScrollOffset) ScrollOffset = caretX;
        ScrollOffset = Math.Clamp(ScrollOffset, 0, total - width);
    }

    private void Refresh()
    {
        if (textComponent != null)
        {
            textComponent.richText = false;
            textComponent.Text = DisplayText;
        }
        if (placeholder != null) placeholder.Enabled = value.Length == 0;
        UpdateScroll();
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable()
    {
        base.OnDisable();
        if (focused)
        {
            focused = false;
            if (owner != null) EventSystem.Of(World).DropFocus(this);
            onEndEdit.Invoke(value, Console);
        }
    }

    /// <summary>The text when focus came, for hosts that offer to undo the whole edit.</summary>
    public string TextBeforeEdit => textAtFocus;
}
