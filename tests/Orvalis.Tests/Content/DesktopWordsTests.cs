/*
 * Gathers the guide's sentences, the speeches of the spread steps and the texts of the pages into
 * one list, then checks their wording with regular expressions. Texts does the gathering from a
 * StartupRig, and each test builds its own rig and filters the list. Each entry carries its origin
 * and language; the origin's prefix (HelpText., steps/ or pages/) also decides which rules apply
 * to it. Faults are collected as strings and asserted empty, so a failing run can show them
 * together.
 */
using System.Text.RegularExpressions;
using Orvalis.Engine;
using Orvalis.Tests.Startup;

namespace Orvalis.Tests.Content;

/// <summary>What the guide and the pages say, read as a player at a mouse and keyboard reads it, in both languages.</summary>
public class DesktopWordsTests
{
    // the words of a touch screen, which a desktop player cannot follow
    private static readonly Regex TouchWords = new(
        @"\b(fingers?|tap|taps|tapped|tapping|swipe[sd]?|swiping|touch(es|ed|ing)?|doigts?|appuy\w*|touchez|toucher|effleur\w*|balay\w*)\b",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);

    /// <summary>Every sentence the guide says and every text of the book's pages, with where it comes from.</summary>
    private static List<(string where, string text, bool french)> Texts(StartupRig rig, bool withCatalogue)
    {
        var texts = new List<(string, string, bool)>();
        foreach (var french in new[] { false, true })
        {
            // The HelpText lines follow the profile's current language, so it must be set before
            // they are asked for. After the loop it is put back to English.
            rig.Screen.profile.Langue = french ? PlayerLanguage.Français : PlayerLanguage.English;
            foreach (var (name, lines) in new[]
            {
                ("DragText", HelpText.DragText(null)), ("SaveText", HelpText.SaveText(null)), ("RateText", HelpText.RateText(null)),
                ("QuestionText", HelpText.QuestionText(null)), ("IntroductionText", HelpText.IntroductionText(null)),
            })
                texts.AddRange(lines.Select(l => ("HelpText." + name, l, french)));
        }
        rig.Screen.profile.Langue = PlayerLanguage.English;

        var content = ContentLibrary.Load(StartupRig.ContentRoot, rig.World, new PlayerInfos());
        var spreads = SpreadLibrary.Load(content, rig.World);
        var speeches = spreads.steps.Where(s => s.Value is AngelText).ToList();
        // Without any speech the wording checks would pass on steps they had never read.
        Assert.NotEmpty(speeches);
        foreach (var (name, step) in speeches)
        {
            var speech = (AngelText)step;
            // A speech holds both languages side by side, so one pass gives both, unlike the
            // HelpText lines above.
            texts.AddRange(speech.engStrings.Select(l => ("steps/" + name, l, false)));
            texts.AddRange(speech.frStrings.Select(l => ("steps/" + name, l, true)));
        }
        foreach (var (page, sheet) in content.pages)
        {
            if (page == "catalogue" && !withCatalogue) continue;
            foreach (var (key, e) in sheet.elements)
                foreach (var words in (e.options ?? new List<StringClass>()).Prepend(e.text))
                {
                    // An element without a text of its own puts a null in front of its options,
                    // and only that entry is passed over.
                    if (words == null) continue;
                    texts.Add(($"pages/{page}/{key}", words.TextEn, false));
                    texts.Add(($"pages/{page}/{key}", words.TextFr, true));
                }
        }
        return texts;
    }

    [Fact]
    public void The_guide_and_the_pages_speak_of_clicks_and_drags_never_of_fingers_and_taps()
    {
        using var rig = new StartupRig();
        var texts = Texts(rig, withCatalogue: true);
        // These two checks show that the language switch took effect and that the list holds real
        // sentences, so the empty result below means something.
        Assert.Contains(texts, t => t.where == "HelpText.DragText" && !t.french && t.text.Contains("mouse", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.where == "HelpText.DragText" && t.french && t.text.Contains("souris", StringComparison.Ordinal));
        // The pattern matches whole words: "tap" is caught but "tape" is not, while stems such as
        // "appuy" also catch "appuyez".
        var touchy = texts.Where(t => TouchWords.IsMatch(t.text)).Select(t => $"{t.where}: {t.text}").ToList();
        Assert.Empty(touchy);
    }

    // lines the game has always written word for word, kept as they are like the catalogue's
    private static readonly HashSet<string> KeptAsWritten = new(StringComparer.Ordinal)
    {
        "pages/saved/time", "pages/saved/questionLine", "pages/saved/deleteOne", "pages/saved/deleteAll",
    };

    [Fact]
    public void English_sets_no_space_before_its_marks_and_french_a_non_breaking_one()
    {
        using var rig = new StartupRig();
        var faults = new List<string>();
        foreach (var (where, text, french) in Texts(rig, withCatalogue: false))
        {
            if (KeptAsWritten.Contains(where)) continue;
            // In .NET \s covers the non-breaking space as well, so "Ready ?" is a fault in English
            // with either kind of space.
            if (!french && Regex.IsMatch(text, @"\s[:;!?]")) faults.Add($"{where} (en): {text}");
            // A French mark needs whitespace before it, but not a plain space or tab. "Prêt?"
            // fails the first alternative and "Prêt ?" with a plain space the second, while a
            // non-breaking space passes both. A text holding a web address is skipped whole,
            // because of the colon in it.
            if (french && Regex.IsMatch(text, @"(\S|^)[:;!?]|[ \t][:;!?]") && !Regex.IsMatch(text, @"https?:")) faults.Add($"{where} (fr): {text}");
            // every sentence the guide says opens with a capital, as each is shown on its own
            if (where.StartsWith("HelpText.", StringComparison.Ordinal) || where.StartsWith("steps/", StringComparison.Ordinal))
                if (text.Length > 0 && char.IsLetter(text[0]) && !char.IsUpper(text[0])) faults.Add($"{where}: starts in lower case: {text}");
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void The_introduction_promises_no_adverts_nor_charities_the_game_does_not_have()
    {
        using var rig = new StartupRig();
        // Mostly stems without word boundaries, so one entry serves both languages: "charit" finds
        // "charity" and "charité".
        var untrue = new Regex(@"advert|publicit|charit|associations|vid[eé]o|daily bonus|bonus du jour", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);
        var said = Texts(rig, withCatalogue: false)
            .Where(t => t.where is "HelpText.IntroductionText" or "pages/advert/Body" or "pages/rules/Body")
            .ToList();
        // Three sources in two languages make six distinct keys, such as "pages/rules/BodyTrue".
        // If a source were renamed or lost a language, the search below would pass by having less
        // to read; this count stops that.
        Assert.Equal(6, said.Select(t => t.where + t.french).Distinct().Count());
        Assert.Empty(said.Where(t => untrue.IsMatch(t.text)).Select(t => $"{t.where}: {t.text}"));
    }
}
