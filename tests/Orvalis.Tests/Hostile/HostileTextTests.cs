using System.Globalization;
using System.Text;
using Orvalis.Engine;

namespace Orvalis.Tests.Hostile;

/// <summary>
/// Hostile text typed or pasted into the player form and the question: limits hold in characters as the
/// player sees them and in bytes, combining runs are cut, other scripts and emoji pass, control characters
/// never enter; the save stays small.
/// </summary>
public class HostileTextTests
{
    private const string Family = "\U0001F468\u200D\U0001F469\u200D\U0001F467";

    private static string Repeat(string s, int n) => string.Concat(Enumerable.Repeat(s, n));
    private static int Graphemes(string s) => new StringInfo(s).LengthInTextElements;

    /// <summary>Name, typed text, and the text the field keeps.</summary>
    public static TheoryData<string, string, string> NameCases => new()
    {
        { "very long", Repeat("a", 10_000), Repeat("a", 40) },
        { "a run of a million marks", "e" + new string('\u0301', 1_000_000) + "va", "e" + new string('\u0301', TextLimit.MaxMarksInARow) + "va" },
        { "marks within the limit stay", "a\u0301\u0302\u0303 b", "a\u0301\u0302\u0303 b" },
        { "Arabic", "ليلى حداد", "ليلى حداد" },
        { "Hebrew", "שלום", "שלום" },
        { "emoji count one each", Repeat("\U0001F319", 50), Repeat("\U0001F319", 40) },
        { "a joined family counts one", Repeat(Family, 50), Repeat(Family, 40) },
        { "control characters never enter", "A\u0000B\u001BC\u0007D\u0085E", "ABCDE" },
        { "one picture sequence too long for any budget is refused", "Ana" + Repeat(Family + "\u200D", 2000), "Ana" },
    };

    [Theory]
    [MemberData(nameof(NameCases))]
    public void A_name_typed_or_restored_keeps_to_the_limits(string what, string typed, string kept)
    {
        using var g = new HostileGame();
        var field = g.game.book.firstName;
        // leaf to the form, as a player does
        var view = g.game.book.root.GetComponentInChildren<BookView>(true)!;
        for (int i = 0; i < 12 && !field.IsInteractable(); i++) { view.FlipForward(0.05f); g.Run(0.3f); }
        Assert.True(field.IsInteractable(), "the form's first name field is in front of the player");

        field.Text = "";
        field.ActivateInputField();
        field.Insert(typed);
        Assert.True(kept == field.Text, $"{what}: typed, the field keeps {Describe(field.Text)}");

        // the same when the text comes whole (a restored profile, a paste of one line)
        field.Text = typed;
        Assert.True(kept == field.Text, $"{what}: set, the field keeps {Describe(field.Text)}");
        Assert.InRange(Graphemes(field.Text), 0, ProfileValues.NameLength);
        Assert.InRange(Encoding.UTF8.GetByteCount(field.Text), 0, TextLimit.BytesFor(ProfileValues.NameLength));
        field.DeactivateInputField();

        // saved and read back as kept, in a small file
        g.Book.SavePlayerInfos();
        Assert.Equal(kept, g.Player.infoStruct.playerDictInfos["playerfirstName"]);
        Assert.InRange(new FileInfo(g.SavePath).Length, 1, 64 * 1024);
        Assert.Empty(g.Faults);
    }

    /// <summary>Question typed, the question the reading keeps.</summary>
    public static TheoryData<string, string, string> QuestionCases => new()
    {
        { "two hundred characters", Repeat("Will it rain? ", 14) + "abcd", Repeat("Will it rain? ", 14) + "abcd" },
        { "more than two hundred", Repeat("x", 250), Repeat("x", QuestionText.MaxLength) },
        { "two hundred letters each under a thousand marks", Repeat("a" + new string('\u0300', 1000), 250), Repeat("a" + new string('\u0300', TextLimit.MaxMarksInARow), QuestionText.MaxLength) },
        { "two hundred joined families", Repeat(Family, 250), Repeat(Family, QuestionText.MaxLength) },
        { "Arabic and emoji", "هل سأسافر؟ \U0001F319", "هل سأسافر؟ \U0001F319" },
        { "line breaks and controls", "Love\nor\u0000money\u001B?", "Loveormoney?" },
    };

    [Theory]
    [MemberData(nameof(QuestionCases))]
    public void A_question_keeps_to_the_limits_from_the_field_to_the_reading(string what, string typed, string kept)
    {
        using var g = new HostileGame();
        g.OpenCatalogue();
        var entry = g.Entry("PPF");
        entry.CheckIfOwned(true);
        entry.questionToggle!.IsOn = true;
        g.Frame();
        var field = entry.questionInput!;
        field.ActivateInputField();
        field.Insert(typed);
        field.DeactivateInputField();
        Assert.True(kept == field.Text, $"{what}: the field keeps {Describe(field.Text)}");
        Assert.InRange(Encoding.UTF8.GetByteCount(field.Text), 0, QuestionText.MaxBytes);

        entry.CreateDraw();
        var reading = g.Reading ?? throw new Xunit.Sdk.XunitException("no reading");
        Assert.True(kept == reading.question, $"{what}: the reading keeps {Describe(reading.question)}");
        Assert.Equal(kept, QuestionText.Clean(typed));
        Assert.Empty(g.Faults);
    }

    private static string Describe(string s) => $"{Graphemes(s)} characters, {Encoding.UTF8.GetByteCount(s)} bytes: {(s.Length > 60 ? s[..60] + "…" : s)}";
}
