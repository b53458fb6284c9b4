using Orvalis.Desktop.Rendering;
using Orvalis.Engine;

namespace Orvalis.Desktop.Tests;

/// <summary>Text the serif cannot shape by itself: Arabic joined and set right to left, Hebrew right to left, pictures drawn or boxed whole.</summary>
public class ScriptShapingTests
{
    private static readonly FontLibrary Fonts = new(ContentFolder.Locate(), new DiagnosticConsole());

    public static TheoryData<string, string, string> Texts => new()
    {
        { "an Arabic word joins and reads right to left", "كتاب", "\uFE8F\uFE8E\uFE98\uFEDB" },
        { "a word with lam-alef takes the ligature", "سلام", "\uFEE1\uFEFC\uFEB3" },
        { "lam and alef make their ligature", "لا", "\uFEFB" },
        { "a joined lam-alef takes its final form", "سلا", "\uFEFC\uFEB3" },
        { "brackets turn round, digits keep their order", "(عام) ٢٠٢٤", "(\uFEE1\uFE8E\uFECB) ٢٠٢٤" },
        { "a vowel mark stays on its letter", "بَ", "\uFE8F\u064E" },
        { "Hebrew reads right to left", "שלום", "םולש" },
        { "Latin text is untouched", "Le Mat, à l'endroit", "Le Mat, à l'endroit" },
        { "a picture the faces draw stays", "Ana \U0001F600", "Ana \U0001F600" },
        { "a picture no face has is one box", "Ana \U0001F984", "Ana \u25A1" },
        { "a joined family is one box", "\U0001F468\u200D\U0001F469\u200D\U0001F467", "\u25A1" },
        { "a skin tone leaves the picture it tones", "\U0001F600\U0001F3FD", "\U0001F600" },
        { "a flag is one box", "\U0001F1EB\U0001F1F7", "\u25A1" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Text_is_given_to_the_font_as_it_is_read(string what, string text, string drawn)
    {
        Assert.True(drawn == ScriptShaping.ForDrawing(text, cp => cp == 0x1F600), what);
    }

    [Fact]
    public void The_bundled_symbols_face_has_the_joined_Arabic_forms()
    {
        foreach (var c in "\uFE8F\uFE8E\uFE98\uFEDB\uFEFB\uFEFC")
            Assert.True(Fonts.HasGlyph(c), $"U+{(int)c:X4}");
        Assert.False(Fonts.HasGlyph(0x1F984));
    }

    [Fact]
    public void The_words_of_a_right_to_left_run_are_set_right_to_left_on_their_line()
    {
        var runs = new List<TextRun>();
        RichText.Parse("Hello سلام عليكم !", runs, 24);
        var layout = new RichTextLayout();
        layout.Build(runs, Fonts, 24, 0, false, 1f, false, false);
        var line = string.Concat(layout.Pieces.OrderBy(p => p.X).Select(p => p.Text));
        string F(string w) => ScriptShaping.ForDrawing(w, Fonts.HasGlyph);
        Assert.Equal("Hello " + F("عليكم") + " " + F("سلام") + " !", line);
        // no piece overlaps the next
        var ordered = layout.Pieces.OrderBy(p => p.X).ToList();
        for (int i = 1; i < ordered.Count; i++) Assert.True(ordered[i].X >= ordered[i - 1].X + ordered[i - 1].Width - 0.01f);
    }

    public static TheoryData<string, int, float> Carets => new()
    {
        // ten units a character, as logical text
        { "abc سلام", 3, 30 },   // after the Latin word
        { "abc سلام", 4, 80 },   // the Arabic word begins at its right edge
        { "abc سلام", 5, 70 },   // one letter typed: the caret moves left
        { "abc سلام", 8, 40 },   // the end of the text is the Arabic word's left edge
        { "سلام عليكم", 2, 80 }, // the first word is drawn last, on the right
        { "سلام عليكم", 10, 0 }, // typing goes on at the far left
        { "Le Mat", 6, 60 },
    };

    [Theory]
    [MemberData(nameof(Carets))]
    public void The_caret_stands_where_the_next_letter_goes_in_right_to_left_words(string text, int index, float x)
    {
        Assert.Equal(x, ScriptShaping.CaretX(text, index, s => s.Length * 10f), 3);
    }
}
