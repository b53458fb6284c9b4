/*
 * Turns the content folder's JSON files into the lists and dictionaries the game reads. Load is
 * the way in: it runs the loaders one after another, and each lists its files in a fixed order,
 * parses them through Read and adds what passes its checks. Read turns a missing or malformed file
 * into a Problem and a null, which the loaders take as "skip this one". Card backs come before
 * decks, because a deck looks up its back's template by name. Spread names are only collected, in
 * DrawNames, for a later step to resolve.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The designer data, loaded once from the content folder and then only read. A malformed or missing
/// file is reported on the diagnostic console with the file, the place in it and the reason; that asset
/// is skipped and loading goes on.
/// </summary>
public sealed class ContentLibrary
{
    public string Root { get; }
    public List<Deck> decks = new();
    /// <summary>Card-back templates, one inactive object per design, named after it.</summary>
    public List<GameObject> cardBacks = new();
    public List<QuestionTypeSO> questionTypes = new();
    /// <summary>
    /// Kept in file order, with no sorting: ZodiacCalendar finds a sign by its position, counted
    /// from Aries.
    /// </summary>
    public List<AstroSigne> signs = new();
    public List<HoroscopeString> horoscopeStrings = new();
    public List<MusicTrack> music = new();
    public List<SoundCue> sounds = new();
    /// <summary>The pages' texts and layouts, by page name (the file name).</summary>
    public Dictionary<string, PageContent> pages = new();
    /// <summary>Every problem found while loading, as written to the console.</summary>
    public List<string> problems = new();
    /// <summary>The inactive parent of all templates.</summary>
    public GameObject? templates;

    private readonly DiagnosticConsole console;

    /// <summary>The files read ahead on workers, while the library loads.</summary>
    private ContentPrefetch? prefetch;


    /// <summary>
    /// Private, so that a library comes from Load, which fills it before handing it out.
    /// </summary>
    private ContentLibrary(string root, DiagnosticConsole console)
    {
        Root = root;
        this.console = console;
    }

    /// <summary>
    /// The three finders compare names exactly, case included. They return null when nothing
    /// matches and the first in list order when a name occurs twice.
    /// </summary>
    public Deck? FindDeck(string name) => decks.Find(d => d.name == name);
    public GameObject? FindCardBack(string name) => cardBacks.Find(b => b.Name == name);
    public QuestionTypeSO? FindQuestionType(string name) => questionTypes.Find(q => q.name == name);

    /// <summary>The content folder shipped beside the program, or found upwards from the working folder while developing.</summary>
    public static string? FindContentRoot(string? start = null)
    {
        // The caller's folder is tried first, then the program's own, then the working folder, so
        // shipped content beside the program wins over a copy near the working folder.
        foreach (var begin in new[] { start, AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            // Climbs one parent at a time, for example /app/bin, /app, /. At the root
            // GetDirectoryName gives null, which ends the climb and moves on to the next starting
            // folder.
            for (var dir = begin; !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
            {
                var c = Path.Combine(dir, "content");
                // FORMAT.md is the marker that tells the game's content from an unrelated folder
                // that happens to be called "content".
                if (File.Exists(Path.Combine(c, "FORMAT.md"))) return c;
            }
        }
        return null;
    }

    /// <summary>Loads everything under root. The profile is the one every card and deck consults for the language.</summary>
    /// <param name="prefetch">the files already read on workers (from the program's start), or null to read them here</param>
    public static ContentLibrary Load(string root, World world, PlayerInfos playerInfos, ContentPrefetch? prefetch = null)
    {
        var lib = new ContentLibrary(root, world.Console);
        // Files read ahead count only when they come from this same root; otherwise they are
        // ignored and each file is read from disk. The comparison is by full path and
        // case-sensitive, so a relative and an absolute spelling of one folder still match.
        if (prefetch != null && string.Equals(Path.GetFullPath(prefetch.Root), Path.GetFullPath(root), StringComparison.Ordinal)) lib.prefetch = prefetch;
        lib.templates = new GameObject(world, "Templates");
        // Switched off before LoadBacks creates the first template beneath it, so no back is ever
        // made under an active parent.
        lib.templates.SetActive(false);
        // Must follow the creation of the templates parent and precede LoadDecks, which calls
        // FindCardBack for each deck. The loaders after LoadDecks do not use one another's
        // results.
        lib.LoadBacks(world);
        lib.LoadDecks(playerInfos);
        lib.LoadThemes();
        lib.LoadSigns();
        lib.LoadHoroscope();
        lib.LoadAudio();
        lib.LoadPages();
        lib.prefetch = null;
        return lib;
    }

    /// <summary>
    /// Records one line in both the list and the console. The place is left out when empty: a fault
    /// in field "back" of backs/a.json reads "Content: backs/a.json at back: ...", with the path
    /// relative to Root.
    /// </summary>
    private void Problem(string file, string place, string reason)
    {
        var rel = Path.GetRelativePath(Root, file);
        var line = $"Content: {rel}{(place.Length > 0 ? " at " + place : "")}: {reason}";
        problems.Add(line);
        console.LogError(line);
    }

    /// <summary>Reads a file of one of the shapes <see cref="ContentJson"/> knows, with its generated reader.</summary>
    private T? Read<T>(string file) where T : class
    {
        // Checked before the read-ahead copy is asked for, so a file deleted since then is
        // reported as missing.
        if (!File.Exists(file)) { Problem(file, "", "the file is missing"); return null; }
        try
        {
            T? value;
            // Both routes run inside the try, so a parse error thrown by either is reported in the
            // same way.
            if (prefetch != null && prefetch.TryTake(file, out T? read))
            {
                prefetch.Forget(file);
                value = read;
            }
            else value = ContentPrefetch.Parse<T>(file);
            // A file holding just the JSON word null parses without an exception, so it is
            // reported here and skipped by the caller like a failed one.
            if (value == null) Problem(file, "", "the file holds no value");
            return value;
        }
        catch (JsonException e)
        {
            var place = e.Path is { Length: > 0 } ? $"{e.Path} (line {e.LineNumber + 1})" : $"line {e.LineNumber + 1}";
            Problem(file, place, FirstSentence(e.Message));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Problem(file, "", e.Message);
            return null;
        }
    }

    /// <summary>
    /// System.Text.Json ends its messages with the path and line, which Problem already prints as
    /// the place. "Bad value. Path: $.price | LineNumber: 3" becomes "Bad value."; a message
    /// without that tail is returned whole.
    /// </summary>
    private static string FirstSentence(string message)
    {
        int i = message.IndexOf(" Path:", StringComparison.Ordinal);
        return i > 0 ? message[..i] : message;
    }

    /// <summary>A picture that must exist; missing ones are reported and left out.</summary>
    private Sprite? Picture(string file, string field, string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) { Problem(file, field, "no picture is named"); return null; }
        // SafeRelative has to be asked first: Path.Combine drops Root when the second path is
        // rooted, and ".." would climb out of the folder.
        if (!SafeRelative(path) || !File.Exists(Path.Combine(Root, path)))
        {
            Problem(file, field, $"the picture {path} is missing");
            return null;
        }
        // The sprite receives the path relative to the content folder, not the combined one that
        // was tested.
        return new Sprite(path);
    }

    /// <summary>Content paths stay inside the content folder.</summary>
    private static bool SafeRelative(string path) =>
        !Path.IsPathRooted(path) && !path.Split('/', '\\').Contains("..");

    /// <summary>
    /// Directory.GetFiles promises no order, so the names are sorted to load alike on every
    /// machine. The sort is by character: "10.json" comes before "2.json", which matters to
    /// LoadCards, where files must follow card numbers, so numbered names need leading zeros. A
    /// missing folder gives no files and no report.
    /// </summary>
    private static IEnumerable<string> Files(string dir, string pattern = "*.json") =>
        Directory.Exists(dir) ? Directory.GetFiles(dir, pattern).OrderBy(f => f, StringComparer.Ordinal) : Enumerable.Empty<string>();

    private void LoadBacks(World world)
    {
        var dir = Path.Combine(Root, "backs");
        var loaded = new List<(int index, GameObject go)>();
        foreach (var file in Files(dir))
        {
            var data = Read<BackFile>(file);
            if (data == null) continue;
            var go = new GameObject(world, data.name, templates!.Transform);
            var model = go.AddComponent<CardModel>();
            model.layoutNameEn = data.layoutNameEn;
            model.layoutNameFr = data.layoutNameFr;
            model.price = data.price;
            // Only an array of exactly four numbers sets the halo; an absent one or any other
            // length gives white, without a report.
            model.haloColor = data.haloColor is { Length: 4 } c ? new Color(c[0], c[1], c[2], c[3]) : Color.White;
            go.AddComponent<SortingScript>().indexNumber = data.indexNumber;
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.sprite = Picture(file, "back", data.back);
            loaded.Add((data.indexNumber, go));
        }
        // OrderBy is stable, so backs with the same index stay in file name order.
        cardBacks = loaded.OrderBy(x => x.index).Select(x => x.go).ToList();
    }

    private void LoadDecks(PlayerInfos playerInfos)
    {
        var dir = Path.Combine(Root, "decks");
        // A missing decks folder is reported, whereas the loaders that go through Files treat a
        // missing folder as empty.
        if (!Directory.Exists(dir)) { Problem(dir, "", "the decks folder is missing"); return; }
        foreach (var deckDir in Directory.GetDirectories(dir).OrderBy(d => d, StringComparer.Ordinal))
        {
            var file = Path.Combine(deckDir, "deck.json");
            var data = Read<DeckFile>(file);
            if (data == null) continue;
            var deck = new Deck
            {
                name = data.name,
                playerInfos = playerInfos,
                indexNumber = data.indexNumber,
                price = data.price,
                image1 = data.image1, image2 = data.image2, image3 = data.image3,
                textDictionary = data.textDictionary ?? new(),
            };
            // A deck that names no back uses "Woody". One that names an unknown back also falls
            // back to "Woody" without a report; the problem appears only when that template is
            // missing too, and it names the back the deck asked for.
            deck.cardBackName = data.cardBack ?? "Woody";
            deck.cardPrefab = FindCardBack(deck.cardBackName) ?? FindCardBack("Woody");
            if (deck.cardPrefab == null) Problem(file, "cardBack", $"the card back {deck.cardBackName} is missing");
            // Missing texts are reported but the deck is kept.
            foreach (var key in new[] { "Name", "Description", "Tirages" })
                if (!deck.textDictionary.ContainsKey(key)) Problem(file, "textDictionary", $"the text \"{key}\" is missing");
            DrawNames[deck] = (data.Draws ?? new(), data.defautltDraws ?? new());
            LoadCards(deck, Path.Combine(deckDir, "cards"), playerInfos);
            // Has to come after LoadCards, since the indexes are checked against the cards that
            // were accepted. A deck with 3 cards allows 0 to 2; an index outside is reported and
            // left as it is.
            foreach (var (field, index) in new[] { ("image1", deck.image1), ("image2", deck.image2), ("image3", deck.image3) })
                if (index < 0 || index >= deck.cards.Count) Problem(file, field, $"card {index} is not in the deck of {deck.cards.Count} cards");
            decks.Add(deck);
        }
        // List.Sort is not stable, so decks sharing an indexNumber may come out in either order.
        decks.Sort((a, b) => a.indexNumber.CompareTo(b.indexNumber));
    }

    /// <summary>The spread names each deck lists, resolved into templates once the spreads are loaded.</summary>
    public Dictionary<Deck, (List<string> draws, List<string> defaults)> DrawNames { get; } = new();

    private void LoadCards(Deck deck, string dir, PlayerInfos playerInfos)
    {
        foreach (var file in Files(dir))
        {
            // Counted before reading, so cardFiles includes files that fail; its excess over
            // cards.Count is the number of cards left out.
            deck.cardFiles++;
            var data = Read<CardFile>(file);
            if (data == null) continue;
            // Keeps the rule that a card's number is its index in deck.cards. One lost card
            // therefore costs the later ones: if the file of card 3 is malformed, the count stays
            // at 3, and card 4 and those after it are refused too.
            if (data.cardNumber != deck.cards.Count)
            {
                Problem(file, "cardNumber", $"card {data.cardNumber} stands at place {deck.cards.Count} of the deck");
                continue;
            }
            var card = new Card
            {
                name = $"{deck.name}/{data.cardNumber:00}",
                deck = deck,
                cardNumber = data.cardNumber,
                playerInfos = playerInfos,
                cardNameEn = data.cardNameEn,
                cardNameFr = data.cardNameFr,
                sceneEn = data.sceneEn ?? "",
                sceneFr = data.sceneFr ?? "",
                isYes = data.isYes,
                isMaybe = data.isMaybe,
                stringTexts = data.stringTexts ?? new(),
                sprite = Picture(file, "sprite", data.sprite),
            };
            // Reported when exactly one language is blank; both blank is allowed. The card is
            // added either way.
            if (string.IsNullOrWhiteSpace(card.sceneEn) != string.IsNullOrWhiteSpace(card.sceneFr))
                Problem(file, string.IsNullOrWhiteSpace(card.sceneEn) ? "sceneEn" : "sceneFr", "the picture's description is given in one language only");
            deck.cards.Add(card);
        }
    }

    private static readonly string[] PageStyles = { "title", "heading", "text", "small", "caption" };

    /// <summary>The pages' files: an element with a defect is reported and left out (the page then shows its fallback).</summary>
    private void LoadPages()
    {
        foreach (var file in Files(Path.Combine(Root, "pages")))
        {
            var data = Read<PageContent>(file);
            if (data == null) continue;
            var expected = Path.GetFileNameWithoutExtension(file);
            // Pages are looked up by file name, so a page whose inner name differs is skipped
            // whole.
            if (data.name != expected) { Problem(file, "name", $"the page is named \"{data.name}\" but its file says \"{expected}\""); continue; }
            var kept = new Dictionary<string, PageElement>();
            foreach (var (key, e) in data.elements)
            {
                // A fault costs the page only that element; the others are kept and replace the
                // list as read.
                var reason = PageElementFault(e);
                if (reason != null) Problem(file, "elements." + key, reason);
                else kept[key] = e;
            }
            data.elements = kept;
            pages[data.name] = data;
        }
    }

    /// <summary>
    /// Gives the first fault found, or null for a sound element. Absent fields are accepted, so
    /// only what the file states is checked.
    /// </summary>
    private static string? PageElementFault(PageElement? e)
    {
        if (e == null) return "the element is empty";
        if (e.text != null && (string.IsNullOrWhiteSpace(e.text.TextEn) || string.IsNullOrWhiteSpace(e.text.TextFr)))
            return "the text needs both TextEn and TextFr";
        if (e.options != null)
            for (int i = 0; i < e.options.Count; i++)
                if (e.options[i] == null || string.IsNullOrWhiteSpace(e.options[i].TextEn) || string.IsNullOrWhiteSpace(e.options[i].TextFr))
                    return $"option {i} needs both TextEn and TextFr";
        // The length is tested before the numbers are touched, so a short array is reported
        // instead of throwing. The size check below relies on this loop having proved two finite
        // numbers.
        foreach (var (field, v) in new[] { ("anchor", e.anchor), ("position", e.position), ("pivot", e.pivot), ("size", e.size) })
            if (v != null && (v.Length != 2 || !float.IsFinite(v[0]) || !float.IsFinite(v[1]))) return $"{field} needs two numbers";
        if (e.size != null && (e.size[0] <= 0 || e.size[1] <= 0)) return "size needs a width and a height above zero";
        if (e.style != null && Array.IndexOf(PageStyles, e.style) < 0) return $"unknown style \"{e.style}\" (title, heading, text, small, caption)";
        if (e.align != null && !Enum.TryParse<TextAlignment>(e.align, ignoreCase: false, out _)) return $"unknown alignment \"{e.align}\"";
        return null;
    }

    private void LoadThemes()
    {
        foreach (var file in Files(Path.Combine(Root, "themes")))
        {
            var data = Read<ThemeFile>(file);
            if (data == null) continue;
            questionTypes.Add(new QuestionTypeSO
            {
                name = data.name, indexNumber = data.indexNumber, nameEn = data.nameEn, nameFr = data.nameFr,
                offered = data.offered, questionImage = Picture(file, "questionImage", data.questionImage),
            });
        }
        questionTypes.Sort((a, b) => a.indexNumber.CompareTo(b.indexNumber));
    }

    /// <summary>
    /// A sign whose picture is missing is still added, with a null sprite. Leaving it out would
    /// shift the signs behind it, and ZodiacCalendar, which expects Capricorn at index 9, would
    /// return the wrong ones.
    /// </summary>
    private void LoadSigns()
    {
        var file = Path.Combine(Root, "signs", "signs.json");
        var data = Read<List<SignFile>>(file);
        if (data == null) return;
        for (int i = 0; i < data.Count; i++)
        {
            var s = data[i];
            signs.Add(new AstroSigne { name = s.name, nameEn = s.nameEn, nameFr = s.nameFr, sprite = Picture(file, $"[{i}].sprite", s.sprite) });
        }
    }

    private void LoadHoroscope()
    {
        var file = Path.Combine(Root, "horoscope", "horoscope.json");
        var data = Read<List<HoroscopeString>>(file);
        if (data == null) return;
        horoscopeStrings.AddRange(data);
    }

    private void LoadAudio()
    {
        var musicFile = Path.Combine(Root, "audio", "music.json");
        var tracks = Read<List<MusicTrack>>(musicFile);
        // A track whose file is absent or outside the content folder is reported and dropped; the
        // rest keep their file order. The sounds below follow the same rule.
        if (tracks != null)
            foreach (var t in tracks)
                if (SafeRelative(t.file) && File.Exists(Path.Combine(Root, t.file))) music.Add(t);
                else Problem(musicFile, t.file, "the track is missing");
        var soundFile = Path.Combine(Root, "audio", "sounds.json");
        var cues = Read<List<SoundCue>>(soundFile);
        if (cues != null)
            foreach (var c in cues)
                if (SafeRelative(c.file) && File.Exists(Path.Combine(Root, c.file))) sounds.Add(c);
                else Problem(soundFile, c.channel, $"the sound {c.file} is missing");
    }

    // ----- file shapes -----

    internal sealed class BackFile
    {
        /// <summary>
        /// JsonRequired makes an absent name a JsonException, which Read reports, skipping the
        /// file. The optional properties fall back to their initial values.
        /// </summary>
        [JsonRequired] public string name { get; set; } = "";
        public string layoutNameEn { get; set; } = "";
        public string layoutNameFr { get; set; } = "";
        public int price { get; set; }
        public float[]? haloColor { get; set; }
        public int indexNumber { get; set; }
        public string? back { get; set; }
    }

    internal sealed class DeckFile
    {
        [JsonRequired] public string name { get; set; } = "";
        public int indexNumber { get; set; }
        public int price { get; set; }
        public int image1 { get; set; }
        /// <summary>
        /// With the 0 of image1, a deck file that names no images gets cards 0, 1 and 2.
        /// </summary>
        public int image2 { get; set; } = 1;
        public int image3 { get; set; } = 2;
        public string? cardBack { get; set; }
        public Dictionary<string, StringClass>? textDictionary { get; set; }
        public List<string>? Draws { get; set; }
        /// <summary>
        /// The spelling is the key used in the files. Names are matched exactly and unknown ones
        /// are errors, so renaming a property here makes the files that use the old key fail to
        /// load.
        /// </summary>
        public List<string>? defautltDraws { get; set; }
    }

    internal sealed class CardFile
    {
        /// <summary>
        /// Required because an absent number would otherwise read as 0 and could pass for the
        /// deck's first card.
        /// </summary>
        [JsonRequired] public int cardNumber { get; set; }
        [JsonRequired] public string cardNameEn { get; set; } = "";
        [JsonRequired] public string cardNameFr { get; set; } = "";
        public string? sprite { get; set; }
        public string? sceneEn { get; set; }
        public string? sceneFr { get; set; }
        public bool isYes { get; set; }
        public bool isMaybe { get; set; }
        public Dictionary<string, StringClass>? stringTexts { get; set; }
    }

    internal sealed class ThemeFile
    {
        [JsonRequired] public string name { get; set; } = "";
        public int indexNumber { get; set; }
        public string nameEn { get; set; } = "";
        public string nameFr { get; set; } = "";
        public string? questionImage { get; set; }
        public bool offered { get; set; }
    }

    internal sealed class SignFile
    {
        [JsonRequired] public string name { get; set; } = "";
        public string nameEn { get; set; } = "";
        public string nameFr { get; set; } = "";
        public string? sprite { get; set; }
    }
}
