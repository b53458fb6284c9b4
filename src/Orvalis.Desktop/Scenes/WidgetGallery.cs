/*
 * Builds one page of sample widgets on its own canvas, in French or English. Build lays out the
 * table and two book pages, then walks down the left page: Row places a caption and returns a
 * slot, and a builder fills that slot with a widget and attaches its listeners. The right page
 * gets a scroll area of rich text. No widget is kept in a static field; what a widget must
 * remember lives in the closures of its listeners. The sign list comes from a content file when
 * that yields any names, otherwise from the built-in arrays.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Orvalis.Engine;
using static Orvalis.UiKit;

namespace Orvalis.Desktop;

/// <summary>
/// The developers' page with one of each widget in the game's skin, laid out as an open grimoire on the
/// table: a button that counts its clicks, a toggle, a slider with its value, a drop-down of the zodiac
/// signs, the first-name field, and a scroll area of rich text.
/// </summary>
public static class WidgetGallery
{
    private const string ButtonSound = "audio/sfx/button.wav";
    private const string ToggleSound = "audio/sfx/toggle.wav";
    private const string PickSound = "audio/sfx/dropDownItem.wav";
    private const string KeySound = "audio/sfx/textInput.wav";

    public static void Build(GameHost host, string language)
    {
        // Only the exact code "fr" selects French; anything else, including "FR" or "fr-CA", gives
        // English.
        bool fr = language == "fr";
        var world = host.World;
        var root = Canvas(world, "Gallery", 0);
        // The table is added before the pages because later siblings are drawn over earlier ones;
        // added last, it would cover the book.
        EmptyTable.AddTable(host, root);

        // Two facing pages of the open book.
        var left = Placed(root, "leftPage", Centre, new Vector2(-395, 10), new Vector2(770, 900));
        Skin(left, GameSkin.Panel, Color.White);
        var right = Placed(root, "rightPage", Centre, new Vector2(395, 10), new Vector2(770, 900));
        Skin(right, GameSkin.Panel, Color.White);
        // The pages are 770 wide and centred at -395 and 395, so they end at -10 and 10. The
        // 14-wide spine sits inside that gap of 20 and is slightly shorter than the pages.
        var spine = Placed(root, "spine", Centre, new Vector2(0, 10), new Vector2(14, 880));
        Image(spine, null, new Color(0.35f, 0.2f, 0.1f, 0.55f));

        Title(left, fr ? "Le grimoire des éléments" : "The grimoire of widgets");
        Title(right, fr ? "Le livre des présages" : "The book of omens");

        // Offsets count downwards from the page's top edge. The five rows start at 200, 318, 436,
        // 554 and 672; each is 84 high, which leaves 34 between them and ends the last at 756 of
        // the page's 900.
        float y = 200;
        const float rowStep = 118;
        var buttonRow = Row(left, fr ? "Bouton" : "Button", y);
        BuildButton(buttonRow, fr, host.Audio);
        y += rowStep;
        BuildToggle(Row(left, fr ? "Interrupteur" : "Toggle", y), fr, host.Audio);
        y += rowStep;
        BuildSlider(Row(left, fr ? "Curseur" : "Slider", y));
        y += rowStep;
        BuildSigns(host, Row(left, fr ? "Signe" : "Sign", y), fr);
        y += rowStep;
        BuildNameField(Row(left, fr ? "Prénom" : "First name", y), fr, host.Audio);

        // Anchor and pivot are both on the bottom edge, so -70 lifts the hint: it covers 790 to
        // 830, clear of the last row's end at 756. A sixth row at the same step would run into it.
        var hint = Placed(left, "hint", new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(640, 40), new Vector2(0.5f, 1f));
        var h = Label(hint, fr ? "Tab : champ suivant  ·  Entrée : valider  ·  F11 : plein écran" : "Tab: next field  ·  Enter: confirm  ·  F11: full screen",
            24, GameSkin.WithAlpha(GameSkin.FadedInk, 0.9f), TextAlignment.Center);
        h.font = "italic";

        BuildScrollArea(right, fr);
    }

    private static void Title(GameObject page, string text)
    {
        // With the pivot at the top centre, offsets measure to an element's top edge. The title
        // therefore fills 64 to 134 and the rule below it 142 to 145.
        var t = Placed(page, "title", TopCentre, new Vector2(0, 64), new Vector2(680, 70), TopCentre);
        var label = Label(t, text, 54, GameSkin.DeepRed, TextAlignment.Center);
        label.bold = true;
        var rule = Placed(page, "rule", TopCentre, new Vector2(0, 142), new Vector2(420, 3), TopCentre);
        Image(rule, null, GameSkin.Gold);
        // Before it is turned, the square runs from 136 to 151, so its middle is at 143.5, the
        // same as the rule's. Moving or thickening the rule means moving this too.
        var dot = Placed(page, "ruleOrnament", TopCentre, new Vector2(0, 136), new Vector2(15, 15), TopCentre);
        // A turn of 45 degrees about the viewing axis makes the square a diamond.
        dot.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        Image(dot, null, GameSkin.Gold);
    }

    /// <summary>A labelled row of the left page; returns the slot where its widget goes.</summary>
    private static GameObject Row(GameObject page, string caption, float y)
    {
        // The caption spans 70 to 300 and the slot 310 to 710 on a page 770 wide. Every row reuses
        // the names "caption" and "slot", so look up a widget by its own name instead.
        var label = Placed(page, "caption", TopLeft, new Vector2(70, y), new Vector2(230, 84));
        Label(label, caption, 36, GameSkin.Ink, TextAlignment.Left);
        return Placed(page, "slot", TopLeft, new Vector2(310, y), new Vector2(400, 84));
    }

    private static void BuildButton(GameObject slot, bool fr, IAudioOutput audio)
    {
        var go = At(slot, "galleryButton", LeftMiddle, Vector2.Zero, new Vector2(400, 84));
        var button = Button(go, out var label, 34);
        // The listener runs only on a click, so the text for zero has to be written here.
        label.Text = Clicks(fr, 0);
        // The listener captures this local, so the count belongs to this one button and starts
        // again at 0 with each Build.
        int clicks = 0;
        button.onClick.AddListener(() =>
        {
            clicks++;
            label.Text = Clicks(fr, clicks);
            audio.PlaySound(ButtonSound, 0.8f, 1f);
        });
    }

    /// <summary>
    /// The invariant culture keeps the digits independent of the machine's settings: 3 gives "Clics
    /// : 3" in French, with the space before the colon, and "Clicks: 3" in English.
    /// </summary>
    private static string Clicks(bool fr, int n) =>
        string.Format(CultureInfo.InvariantCulture, fr ? "Clics : {0}" : "Clicks: {0}", n);

    private static void BuildToggle(GameObject slot, bool fr, IAudioOutput audio)
    {
        var toggle = Toggle(At(slot, "galleryToggle", LeftMiddle, Vector2.Zero, new Vector2(64, 64)));
        var label = Label(At(slot, "toggleLabel", LeftMiddle, new Vector2(86, 0), new Vector2(320, 60)), "", 32, GameSkin.Ink);
        void Show(bool on) => label.Text = on ? (fr ? "Bougies allumées" : "Candles lit") : (fr ? "Bougies éteintes" : "Candles out");
        // Set before the listeners are attached, so opening the page does not play the toggle
        // sound.
        toggle.IsOn = true;
        toggle.onValueChanged.AddListener(Show);
        toggle.onValueChanged.AddListener(_ => audio.PlaySound(ToggleSound, 0.8f, 1f));
        // The label was created empty and the listeners missed the starting value, so the first
        // text is written by hand. It must agree with the value given to IsOn above.
        Show(true);
    }

    private static void BuildSlider(GameObject slot)
    {
        // The slider takes the left 300 of the 400-wide slot and the number the right 80, leaving
        // 20 between them.
        var slider = Slider(At(slot, "gallerySlider", LeftMiddle, Vector2.Zero, new Vector2(300, 56)), 0, 100);
        slider.wholeNumbers = true;
        var valueLabel = Label(At(slot, "sliderValue", RightMiddle, Vector2.Zero, new Vector2(80, 60)), "", 36, GameSkin.DeepRed, TextAlignment.Right);
        valueLabel.bold = true;
        // The cast drops any fraction, which loses nothing as long as the slider keeps to whole
        // numbers.
        slider.onValueChanged.AddListener(v => valueLabel.Text = ((int)v).ToString(CultureInfo.InvariantCulture));
        slider.Value = 50;
        // Written directly so that the label is right whether or not setting Value notified the
        // listener; change both numbers together.
        valueLabel.Text = "50";
    }

    /// <summary>
    /// Both arrays follow the same zodiac order, so an index means the same sign in either
    /// language; index 4 is Lion here and Leo below.
    /// </summary>
    private static readonly string[] SignsFr = { "Bélier", "Taureau", "Gémeaux", "Cancer", "Lion", "Vierge", "Balance", "Scorpion", "Sagittaire", "Capricorne", "Verseau", "Poissons" };
    private static readonly string[] SignsEn = { "Aries", "Taurus", "Gemini", "Cancer", "Leo", "Virgo", "Libra", "Scorpio", "Sagittarius", "Capricorn", "Aquarius", "Pisces" };

    /// <summary>The zodiac signs from the designers' data (with their pictures), or the built-in names.</summary>
    private static List<OptionData> Signs(GameHost host, bool fr)
    {
        var list = new List<OptionData>();
        if (host.ContentRoot != null)
        {
            var path = Path.Combine(host.ContentRoot, "signs", "signs.json");
            // Beyond missing access and malformed JSON, a wrong shape is handled too: enumerating
            // a root that is not an array, or reading a number as a string, throws
            // InvalidOperationException. None of these stops the page from being built.
            try
            {
                if (File.Exists(path))
                {
                    using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
                    foreach (var sign in doc.RootElement.EnumerateArray())
                    {
                        // Only the chosen language is read. An entry with no name in it, or an
                        // empty one, is left out and does not borrow the other language's name.
                        var name = sign.TryGetProperty(fr ? "nameFr" : "nameEn", out var n) ? n.GetString() : null;
                        if (string.IsNullOrEmpty(name)) continue;
                        var spritePath = sign.TryGetProperty("sprite", out var s) ? s.GetString() : null;
                        // A sign whose picture is not named or not among the content still gets
                        // its option, just without a sprite.
                        list.Add(new OptionData(name, spritePath != null && host.HasContent(spritePath) ? new Sprite(spritePath) : null));
                    }
                }
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                host.World.Console.LogWarning("signs.json could not be read: " + e.Message);
                // Drops what was read before the failure, so file entries never mix with built-in
                // ones: if the fifth entry throws, the first four go and all twelve built-in names
                // are used.
                list.Clear();
            }
        }
        // Also reached without an error: no content root, no file, an empty array, or entries that
        // all lacked a name.
        if (list.Count == 0)
            foreach (var n in fr ? SignsFr : SignsEn) list.Add(new OptionData(n));
        return list;
    }

    private static void BuildSigns(GameHost host, GameObject slot, bool fr)
    {
        var dd = Dropdown(At(slot, "gallerySign", LeftMiddle, Vector2.Zero, new Vector2(400, 72)), 32);
        dd.AddOptions(Signs(host, fr));
        // Selects the fifth option, which is Leo in the built-in list; with a file it is whatever
        // stands fifth among the entries kept. The sound listener is added afterwards, so this
        // choice is silent.
        dd.Value = 4;
        dd.RefreshShownValue();
        dd.onValueChanged.AddListener(_ => host.Audio.PlaySound(PickSound, 0.8f, 1f));
    }

    private static void BuildNameField(GameObject slot, bool fr, IAudioOutput audio)
    {
        var field = UiKit.Input(At(slot, "playerName", LeftMiddle, Vector2.Zero, new Vector2(400, 72)), out var placeholder, 32);
        placeholder.Text = fr ? "Votre prénom…" : "Your first name…";
        field.characterLimit = 40;
        // Attached to value changes and not to key presses, so the sound follows edits of the
        // text.
        field.onValueChanged.AddListener(_ => audio.PlaySound(KeySound, 0.5f, 1f));
    }

    private static void BuildScrollArea(GameObject page, bool fr)
    {
        // The area covers 180 to 820 of the page, starting below the title's rule and ornament.
        var area = Placed(page, "galleryScroll", TopCentre, new Vector2(0, 180), new Vector2(640, 640), TopCentre);
        Skin(area, GameSkin.TextInput, new Color(0.86f, 0.78f, 0.64f, 0.55f), raycast: true);
        var scroll = area.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.vertical = true;
        scroll.scrollSensitivity = 48;

        // The margins are left, top, right and bottom. The wide right one makes room for the
        // 12-wide track, which sits 10 from the edge and so leaves 12 free beside the text.
        var view = Stretched(area, "viewport", 18, 14, 34, 14);
        view.AddComponent<RectMask>();
        var content = Child(view, "content");
        var cr = content.GetComponent<UIRect>()!;
        // The anchors run along the viewport's top edge and the pivot is top left, so the content
        // takes the viewport's width and grows downwards from a fixed top. The width delta of 0
        // means no wider and no narrower; the height of 1600 is a starting value ahead of the
        // fitter's vertical fit.
        cr.anchorMin = Vector2.Zero;
        cr.anchorMax = new Vector2(1, 0);
        cr.pivot = Vector2.Zero;
        cr.sizeDelta = new Vector2(0, 1600);
        var label = Label(content, fr ? TextFr : TextEn, 31, GameSkin.Ink, TextAlignment.TopLeft, wrap: true);
        label.lineSpacing = 1.08f;
        var fitter = content.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = FitMode.PreferredSize;
        fitter.padding = 10;
        scroll.viewport = view.GetComponent<UIRect>();
        scroll.content = cr;

        var bar = Placed(area, "scrollTrack", new Vector2(1, 0), new Vector2(-10, 14), new Vector2(12, 0), new Vector2(1, 0));
        var br = bar.GetComponent<UIRect>()!;
        // Placed gave the track a single anchor point; spreading the anchors from top to bottom
        // makes it follow the area's height. The delta of -28 takes off 14 at each end: 640 - 28 =
        // 612, the same height as the viewport.
        br.anchorMin = new Vector2(1, 0);
        br.anchorMax = new Vector2(1, 1);
        br.sizeDelta = new Vector2(12, -28);
        Image(bar, null, new Color(0.45f, 0.3f, 0.16f, 0.18f));
        // No size or position is set for the thumb here; its rect goes to ScrollThumb below,
        // together with the scroll it belongs to.
        var thumb = Child(bar, "scrollThumb");
        Skin(thumb, GameSkin.ScrollBar, Color.White);
        var t = area.AddComponent<ScrollThumb>();
        t.scroll = scroll;
        t.thumb = thumb.GetComponent<UIRect>();
    }

    /// <summary>
    /// Sample text for the markup: bold, underline, sizes, named and hex colours, nesting. The
    /// unknown blink tag and the escaped b tag are deliberate test cases, so do not tidy them away.
    /// </summary>
    private const string TextFr =
        "<b>Bienvenue, voyageur.</b> Ce grimoire garde la mémoire de chaque tirage : les cartes choisies, leur sens et la question posée ce soir-là.\n\n" +
        "<size=130%><color=#7A1620FF>Les arcanes majeurs</color></size>\n" +
        "Vingt-deux lames racontent le voyage du <u>Mat</u> jusqu'au <u>Monde</u>. Chacune s'éclaire selon le thème choisi : <b>amour</b>, <b>argent</b> ou <b>relations</b>.\n\n" +
        "<color=purple>Une carte renversée</color> n'annonce pas un malheur : elle montre l'envers de la même force. <size=85%>(Touchez-la pour la retourner.)</size>\n\n" +
        "<u><b>Les trois trésors</b></u>\n" +
        "<color=#B8862BFF>★</color> Les points de tirage paient les lectures.\n" +
        "<color=#2B4C8CFF>◆</color> Les points de destin ouvrent de nouveaux jeux et de nouveaux dos de cartes.\n" +
        "<color=#3C6E47FF>☯</color> Le <b><color=#3C6E47FF>karma</color></b> rachète une carte avec la plume.\n\n" +
        "<size=120%><b>Les douze signes</b></size>\n" +
        "♈ Bélier · ♉ Taureau · ♊ Gémeaux · ♋ Cancer · ♌ Lion · ♍ Vierge · ♎ Balance · ♏ Scorpion · ♐ Sagittaire · ♑ Capricorne · ♒ Verseau · ♓ Poissons\n\n" +
        "<size=80%><color=#5C3D24CC>Écrit à la lueur des bougies ; une balise inconnue comme <blink> reste lisible, et &lt;b&gt; s'écrit tel quel.</color></size>";

    /// <summary>
    /// Follows the French text paragraph by paragraph with the same tags, so both languages
    /// exercise the same markup; edit them together.
    /// </summary>
    private const string TextEn =
        "<b>Welcome, traveller.</b> This grimoire remembers every reading: the cards you chose, what they meant and the question you asked that night.\n\n" +
        "<size=130%><color=#7A1620FF>The major arcana</color></size>\n" +
        "Twenty-two cards tell the journey from <u>the Fool</u> to <u>the World</u>. Each one speaks to the theme you chose: <b>love</b>, <b>money</b> or <b>relations</b>.\n\n" +
        "<color=purple>A reversed card</color> is no bad omen: it shows the other side of the same force. <size=85%>(Tap it to turn it.)</size>\n\n" +
        "<u><b>The three treasures</b></u>\n" +
        "<color=#B8862BFF>★</color> Draw points pay for readings.\n" +
        "<color=#2B4C8CFF>◆</color> Destiny points open new decks and new card backs.\n" +
        "<color=#3C6E47FF>☯</color> <b><color=#3C6E47FF>Karma</color></b> buys back a card with the feather.\n\n" +
        "<size=120%><b>The twelve signs</b></size>\n" +
        "♈ Aries · ♉ Taurus · ♊ Gemini · ♋ Cancer · ♌ Leo · ♍ Virgo · ♎ Libra · ♏ Scorpio · ♐ Sagittarius · ♑ Capricorn · ♒ Aquarius · ♓ Pisces\n\n" +
        "<size=80%><color=#5C3D24CC>Written by candlelight; an unknown tag such as <blink> stays readable, and &lt;b&gt; shows as written.</color></size>";
}
