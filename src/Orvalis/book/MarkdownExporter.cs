using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>Writes kept readings as a readable Markdown text: date, deck, spread, theme, question, and each card with its orientation and meaning.</summary>
public static class MarkdownExporter
{
    private static readonly Regex Tag = new("<[^<>]+>", RegexOptions.Compiled);

    /// <summary>
    /// The readings in the order given, under a title. The decks and spread templates loaded in the game name
    /// the cards and the meaning each slot shows; a reading whose deck is gone lists no card names.
    /// </summary>
    public static string Build(IEnumerable<(DrawDateType header, List<CardResultInfo> cards)> readings, IReadOnlyList<Deck> decks,
        IReadOnlyList<GameObject> spreads, PlayerLanguage l, bool all)
    {
        var sb = new StringBuilder(4096);
        sb.Append("# ").Append(Escape(SavedDrawTexts.Word(all ? "mdTitleAll" : "mdTitleOne", l))).Append("\n\n");
        foreach (var (header, cards) in readings) Reading(sb, header, cards, decks, spreads, l);
        return sb.ToString();
    }

    private static void Reading(StringBuilder sb, DrawDateType r, List<CardResultInfo> cards, IReadOnlyList<Deck> decks, IReadOnlyList<GameObject> spreads, PlayerLanguage l)
    {
        sb.Append("## ").Append(Escape(SavedDrawTexts.Header(r, l).TrimEnd('\n'))).Append("\n\n");
        var deckName = SavedDrawTexts.DeckName(r, l);
        Line(sb, "mdDeck", deckName.Length > 0 ? deckName : r.typeOfDeck, l);
        Line(sb, "mdSpread", SavedDrawTexts.SpreadName(r, l), l);
        if (r.askQuestion && SavedDrawTexts.ThemeName(r, l).Length > 0) Line(sb, "mdTheme", SavedDrawTexts.ThemeName(r, l), l);
        if (!string.IsNullOrEmpty(r.question)) Line(sb, "mdQuestion", r.question, l);
        if (r.isResult) sb.Append("- ").Append(Escape(SavedDrawTexts.Word("mdResult", l))).Append('\n');
        sb.Append('\n');

        Deck? deck = null;
        foreach (var d in decks) if (d.name == r.typeOfDeck) { deck = d; break; }
        if (deck == null) sb.Append('*').Append(Escape(SavedDrawTexts.Word("mdDeckGone", l))).Append("*\n\n");
        var slots = SlotsOf(r, spreads);
        for (int i = 0; i < cards.Count; i++)
        {
            var saved = cards[i];
            var label = saved.cardHolderTxt.Length > 0 ? saved.cardHolderTxt : (i + 1).ToString(CultureInfo.InvariantCulture);
            sb.Append("### ").Append(Escape(label)).Append(" — ");
            if (saved.cardNumber < 0) { sb.Append(Escape(SavedDrawTexts.Word("mdNoCard", l))).Append("\n\n"); continue; }
            if (deck == null || saved.cardNumber >= deck.cards.Count)
            {
                var missing = SavedDrawTexts.Format(SavedDrawTexts.Word("mdUnknownCard", l), saved.cardNumber.ToString(CultureInfo.InvariantCulture));
                sb.Append(Escape(missing)).Append("\n\n");
                continue;
            }
            var card = deck.cards[saved.cardNumber];
            sb.Append(Escape(l == PlayerLanguage.Français ? card.cardNameFr : card.cardNameEn))
              .Append(" (").Append(Escape(SavedDrawTexts.Word(saved.isReversed ? "mdReversed" : "mdUpright", l))).Append(")\n\n");
            var theme = i < slots.Count && slots[i].questionTypeOverride != null ? slots[i].questionTypeOverride!.name
                : r.askQuestion && r.questionType.Length > 0 ? r.questionType : "Default";
            var meaning = Meaning(card, theme, saved.isReversed, l);
            if (meaning.Length > 0) sb.Append(Escape(meaning)).Append("\n\n");
        }
    }

    private static void Line(StringBuilder sb, string word, string value, PlayerLanguage l) =>
        sb.Append("- **").Append(Escape(SavedDrawTexts.Word(word, l))).Append(":** ").Append(Escape(value)).Append('\n');

    /// <summary>The spread's slots as the reading kept them: the result slot only when the reading had its card.</summary>
    private static List<CarteHolder> SlotsOf(DrawDateType r, IReadOnlyList<GameObject> spreads)
    {
        var list = new List<CarteHolder>();
        foreach (var t in spreads)
        {
            if (t.Name != r.typeOfDraw) continue;
            foreach (var h in t.GetComponentsInChildren<CarteHolder>(true))
            {
                bool isResultSlot = h.GetComponent<BoxCollider2D>() is { Enabled: false };
                if (!isResultSlot || r.isResult) list.Add(h);
            }
            break;
        }
        return list;
    }

    /// <summary>The card's meaning for the theme (its plain meaning when it has none for it), without its heading and its markup.</summary>
    public static string Meaning(Card card, string theme, bool reversed, PlayerLanguage l)
    {
        var key = reversed ? theme + "R" : theme;
        if (!card.stringTexts.TryGetValue(key, out var text)) card.stringTexts.TryGetValue(reversed ? "DefaultR" : "Default", out text);
        var s = text?.GetText(l) ?? "";
        // the heading ("Meaning") opens the text on a line of its own
        if (s.StartsWith("<u>", StringComparison.Ordinal) && s.IndexOf("\n\n", StringComparison.Ordinal) is int cut and >= 0) s = s[(cut + 2)..];
        s = Tag.Replace(s, "").Trim();
        if (theme == YesNoAnswer.Theme) s = YesNoAnswer.Heading(card, l) + (s.Length > 0 ? "\n\n" + s : "");
        return s;
    }

    /// <summary>Text shown as written: the characters Markdown would read as formatting are escaped.</summary>
    public static string Escape(string text)
    {
        var sb = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            if (c is '\\' or '`' or '*' or '_' or '[' or ']' or '<' or '>' or '#' or '|' or '~') sb.Append('\\');
            sb.Append(c);
        }
        return sb.ToString();
    }
}
