/*
 * Turns JSON files into step objects and spread templates, then hands the templates to the decks.
 * Load fixes the order: steps are built, steps that name others are linked, spreads are built from
 * the finished steps, and deck lists are resolved from the finished spreads. While building, a
 * Fields reader remembers which names were asked for and whether anything failed, and its Done
 * reports the names left over. A step or spread enters its dictionary only after its checks pass,
 * so later passes look up finished items only.
 */
using System.Numerics;
using System.Text.Json;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The spreads and their shared step assets, loaded from content/steps and content/spreads. A malformed
/// file is reported like every content problem (file, place, reason) and skipped; loading goes on.
/// </summary>
public sealed class SpreadLibrary
{
    /// <summary>
    /// Holds one instance per name, and spreads that list the same step share it; a value changed
    /// on a step while it runs is therefore seen by the other spreads too.
    /// </summary>
    public readonly Dictionary<string, IDrawLogic> steps = new(StringComparer.Ordinal);
    /// <summary>The replay steps, by asset name: they live beside the other steps but run on a saved reading.</summary>
    public readonly Dictionary<string, IReview> reviewSteps = new(StringComparer.Ordinal);
    public readonly Dictionary<string, BoolVariable> flags = new(StringComparer.Ordinal);
    /// <summary>Spread templates by asset name, inactive under the content's templates.</summary>
    public readonly Dictionary<string, GameObject> spreads = new(StringComparer.Ordinal);
    public readonly List<string> problems = new();
    private readonly ContentLibrary content;
    private readonly World world;

    private SpreadLibrary(ContentLibrary content, World world) { this.content = content; this.world = world; }

    /// <summary>
    /// Creates the flag on first request and returns the same object afterwards, which is how two
    /// steps that give the same "answered" name come to wait on one variable.
    /// </summary>
    public BoolVariable Flag(string name)
    {
        if (!flags.TryGetValue(name, out var f)) flags[name] = f = new BoolVariable(name);
        return f;
    }

    /// <summary>
    /// Gives null both for an unknown name and for a step of another type, so a caller cannot tell
    /// the two apart.
    /// </summary>
    public T? Step<T>(string name) where T : class, IDrawLogic => steps.TryGetValue(name, out var s) ? s as T : null;

    /// <summary>Loads steps then spreads, and gives every deck the templates its "Draws" and "defautltDraws" name.</summary>
    public static SpreadLibrary Load(ContentLibrary content, World world)
    {
        var lib = new SpreadLibrary(content, world);
        foreach (var file in Files(Path.Combine(content.Root, "steps"))) lib.LoadStep(file);
        // Linking needs its own pass because files load in name order: a step in a.json may name
        // one that is only loaded from b.json.
        foreach (var file in Files(Path.Combine(content.Root, "steps"))) lib.LinkStep(file);
        foreach (var file in Files(Path.Combine(content.Root, "spreads"))) lib.LoadSpread(file);
        foreach (var (deck, (draws, defaults)) in content.DrawNames)
        {
            deck.Draws = lib.Resolve(deck, "Draws", draws);
            deck.defautltDraws = lib.Resolve(deck, "defautltDraws", defaults);
        }
        return lib;
    }

    /// <summary>
    /// Keeps the order of the names. An unknown name is reported against the deck's file and
    /// dropped, and the deck still gets the rest.
    /// </summary>
    private List<GameObject> Resolve(Deck deck, string field, List<string> names)
    {
        var list = new List<GameObject>(names.Count);
        foreach (var n in names)
            if (spreads.TryGetValue(n, out var go)) list.Add(go);
            else Problem(Path.Combine(content.Root, "decks", deck.name, "deck.json"), field, $"no spread is named {n}");
        return list;
    }

    /// <summary>
    /// Ordinal sorting makes the load order the same on each machine, and with it which of two
    /// files with the same name field wins. A missing folder counts as empty and is not reported;
    /// subfolders are not searched.
    /// </summary>
    private static IEnumerable<string> Files(string dir) =>
        Directory.Exists(dir) ? Directory.GetFiles(dir, "*.json").OrderBy(f => f, StringComparer.Ordinal) : Enumerable.Empty<string>();

    /// <summary>
    /// Only records the problem; the caller must itself return or mark its item as failed. An
    /// unknown kind in a.json of the steps folder ends with "a.json at kind: no step kind is named
    /// ...", while an empty place leaves out the "at" part.
    /// </summary>
    private void Problem(string file, string place, string reason)
    {
        var line = $"Content: {Path.GetRelativePath(content.Root, file)}{(place.Length > 0 ? " at " + place : "")}: {reason}";
        problems.Add(line);
        content.problems.Add(line);
        world.Console.LogError(line);
    }

    /// <summary>
    /// Gives null once the problem has been reported, so callers just return. Comments and trailing
    /// commas are accepted in the files.
    /// </summary>
    private JsonElement? Read(string file)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { Problem(file, "", "the file does not hold an object"); return null; }
            // The clone outlives the document, which is disposed on leaving this method and would
            // invalidate its own elements.
            return doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            Problem(file, $"line {(e.LineNumber ?? 0) + 1}", e.Message.Split(" Path:")[0].Split(" LineNumber:")[0]);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem(file, "", e.Message);
            return null;
        }
    }

    /// <summary>Reads the fields of one object, reporting unknown ones and ones of the wrong kind.</summary>
    private sealed class Fields
    {
        private readonly SpreadLibrary lib;
        private readonly string file, path;
        private readonly JsonElement e;
        /// <summary>
        /// Filled by each read, whether or not the field is present, and compared with the object's
        /// real fields in Done.
        /// </summary>
        private readonly HashSet<string> known = new(StringComparer.Ordinal);
        /// <summary>
        /// Once true it stays true for the whole object; builders check it before they register or
        /// return anything.
        /// </summary>
        public bool Failed;

        public Fields(SpreadLibrary lib, string file, string path, JsonElement e) { this.lib = lib; this.file = file; this.path = path; this.e = e; }

        /// <summary>
        /// Gives the full place of a field: "x" inside "slots[2]" becomes "slots[2].x", and at the
        /// top level it stays "x".
        /// </summary>
        private string At(string f) => path.Length == 0 ? f : path + "." + f;

        /// <summary>
        /// An absent field and a JSON null both give null without a report, so the caller's default
        /// applies. A value of the wrong kind is reported and sets Failed.
        /// </summary>
        private JsonElement? Get(string f, JsonValueKind kind, string what)
        {
            known.Add(f);
            if (!e.TryGetProperty(f, out var v) || v.ValueKind == JsonValueKind.Null) return null;
            // JSON has separate kinds for true and false, so a request for True stands for either.
            bool ok = v.ValueKind == kind || (kind == JsonValueKind.True && v.ValueKind == JsonValueKind.False);
            if (!ok) { lib.Problem(file, At(f), $"{what} is expected"); Failed = true; return null; }
            return v;
        }

        public string Str(string f, string def = "") => Get(f, JsonValueKind.String, "a text")?.GetString() ?? def;
        public string Required(string f)
        {
            var s = Str(f);
            // An earlier failure silences this report, which avoids a second message for a field
            // of the wrong kind. It also means that a file lacking both name and kind is told only
            // about the name.
            if (s.Length == 0 && !Failed) { lib.Problem(file, At(f), "a value is required"); Failed = true; }
            return s;
        }
        public bool Bool(string f, bool def = false) => Get(f, JsonValueKind.True, "true or false")?.GetBoolean() ?? def;
        public float Num(string f, float def = 0) => Get(f, JsonValueKind.Number, "a number")?.GetSingle() ?? def;
        public int Int(string f, int def = 0)
        {
            var v = Get(f, JsonValueKind.Number, "a whole number");
            if (v == null) return def;
            // A number such as 2.5, or one beyond the range of int, passes the kind check but
            // fails here.
            if (v.Value.TryGetInt32(out var i)) return i;
            lib.Problem(file, At(f), "a whole number is expected"); Failed = true; return def;
        }
        public string[] Strings(string f)
        {
            var v = Get(f, JsonValueKind.Array, "a list of texts");
            if (v == null) return Array.Empty<string>();
            var list = new List<string>();
            int i = 0;
            foreach (var x in v.Value.EnumerateArray())
            {
                if (x.ValueKind != JsonValueKind.String) { lib.Problem(file, $"{At(f)}[{i}]", "a text is expected"); Failed = true; }
                else list.Add(x.GetString()!);
                // The index advances past rejected entries too, so places match the file: in ["a",
                // 3, "b"] the report names [1], and the result holds "a" and "b".
                i++;
            }
            return list.ToArray();
        }
        /// <summary>
        /// Checks only that the field is a list; the kind of each entry is left to the caller.
        /// </summary>
        public JsonElement[] Objects(string f)
        {
            var v = Get(f, JsonValueKind.Array, "a list");
            return v == null ? Array.Empty<JsonElement>() : v.Value.EnumerateArray().ToArray();
        }
        /// <summary>
        /// Must come after the last read, since a field not yet asked for would be reported as
        /// unknown.
        /// </summary>
        public void Done()
        {
            foreach (var p in e.EnumerateObject())
                if (!known.Contains(p.Name)) { lib.Problem(file, At(p.Name), "unknown field"); Failed = true; }
        }
    }

    /// <summary>
    /// A new kind needs an entry here and, if it has fields of its own, a case in LoadStep's
    /// switch; without the case Done rejects those fields.
    /// </summary>
    private static readonly Dictionary<string, Func<DrawLogic>> Kinds = new(StringComparer.Ordinal)
    {
        ["DefaultAfterDraw"] = () => new DefaultAfterDraw(),
        ["ReverseCardAfterDraw"] = () => new ReverseCardAfterDraw(),
        ["ReverseWaitForNexAfterDraw"] = () => new ReverseWaitForNexAfterDraw(),
        ["TurnCardAfterDraw"] = () => new TurnCardAfterDraw(),
        ["Transition"] = () => new Transition(),
        ["DrawStateViewLogic"] = () => new DrawStateViewLogic(),
        ["WaitForNext"] = () => new WaitForNext(),
        ["WaitXSec"] = () => new WaitXSec(),
        ["Addition"] = () => new Addition(),
        ["DefaultOutcome"] = () => new DefaultOutcome(),
        ["FeatherOutcome"] = () => new FeatherOutcome(),
        ["StartBackToBookOutcome"] = () => new StartBackToBookOutcome(),
        ["PointsToAdd"] = () => new PointsToAdd(),
        ["SaveDrawStatsBackToBook"] = () => new SaveDrawStatsBackToBook(),
        ["SaveBackToBook"] = () => new SaveBackToBook(),
        ["RatingAsker"] = () => new RatingAsker(),
        ["LeaderBoardSender"] = () => new LeaderBoardSender(),
        ["SuccessUnlock"] = () => new SuccessUnlock(),
        ["FeatherBackToPlace"] = () => new FeatherBackToPlace(),
        ["DefaultBackToBook"] = () => new DefaultBackToBook(),
        ["DeleteDeck"] = () => new DeleteDeck(),
        ["AngelText"] = () => new AngelText(),
    };

    private static readonly Dictionary<string, Func<Review>> ReviewKinds = new(StringComparer.Ordinal)
    {
        ["DefaultReview"] = () => new DefaultReview(),
        ["StartTheReview"] = () => new StartTheReview(),
        ["QuestionReview"] = () => new QuestionReview(),
        ["WaitTheReview"] = () => new WaitTheReview(),
        ["WaitForNextReview"] = () => new WaitForNextReview(),
        ["BackToBookReview"] = () => new BackToBookReview(),
    };

    private void LoadStep(string file)
    {
        if (Read(file) is not { } e) return;
        var f = new Fields(this, file, "", e);
        var name = f.Required("name");
        var kind = f.Required("kind");
        if (f.Failed) return;
        // Both dictionaries share one set of names, so a replay step cannot reuse the name of
        // another step. The first file loaded keeps the name.
        if (steps.ContainsKey(name) || reviewSteps.ContainsKey(name)) { Problem(file, "name", $"a step named {name} is already loaded"); return; }
        if (ReviewKinds.TryGetValue(kind, out var makeReview)) { LoadReviewStep(file, f, name, makeReview()); return; }
        if (!Kinds.TryGetValue(kind, out var make)) { Problem(file, "kind", $"no step kind is named {kind}"); return; }
        var step = make();
        step.name = name;
        switch (step)
        {
            case ReverseWaitForNexAfterDraw s: s.answered = Flag(f.Required("answered")); break;
            case WaitForNext s: s.answered = Flag(f.Required("answered")); break;
            case WaitXSec s: s.seconds = f.Num("seconds", 1f); break;
            case SaveBackToBook s: s.answered = Flag(f.Required("answered")); break;
            case RatingAsker s:
                s.answered = Flag(f.Required("answered"));
                s.successFirstDraw = f.Str("successFirstDraw", s.successFirstDraw);
                s.seconds = f.Int("seconds", 1);
                break;
            // The second read discards its value; it only makes the field known, so that Done does
            // not reject it.
            case LeaderBoardSender s: s.board = f.Str("board", s.board); f.Str("successEvent"); break;
            case SuccessUnlock s: s.StringKeyInCard = f.Str("StringKeyInCard", s.StringKeyInCard); f.Str("soundEventSuccess"); break;
            case AngelText s:
                s.engStrings = f.Strings("engStrings");
                s.frStrings = f.Strings("frStrings");
                s.answered = Flag(f.Required("answered"));
                // Three English sentences against two French ones stop the step here, before it is
                // registered.
                if (s.engStrings.Length != s.frStrings.Length) { Problem(file, "frStrings", "the French and English sentences differ in number"); return; }
                break;
            // Read only to check its kind and make it known; LinkStep sets the actual reference.
            case ReverseCardAfterDraw: f.Str("reversetext"); break;
        }
        f.Done();
        if (f.Failed) return;
        steps[name] = step;
    }

    private void LoadReviewStep(string file, Fields f, string name, Review step)
    {
        step.name = name;
        switch (step)
        {
            case QuestionReview s: s.answered = Flag(f.Required("answered")); break;
            case WaitForNextReview s: s.answered = Flag(f.Required("answered")); break;
            case WaitTheReview s: s.seconds = f.Num("seconds", 1f); break;
        }
        f.Done();
        if (f.Failed) return;
        reviewSteps[name] = step;
    }

    /// <summary>Second pass: steps that name other steps.</summary>
    private void LinkStep(string file)
    {
        if (Read(file) is not { } e) return;
        if (!e.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String) return;
        // A step that failed to load is not in the dictionary, so it is passed over here without
        // another message.
        if (!steps.TryGetValue(n.GetString()!, out var step) || step is not ReverseCardAfterDraw r) return;
        if (!e.TryGetProperty("reversetext", out var t) || t.ValueKind != JsonValueKind.String) return;
        r.reversetext = Step<AngelText>(t.GetString()!);
        if (r.reversetext == null) Problem(file, "reversetext", $"no guide-text step is named {t.GetString()}");
    }

    private void LoadSpread(string file)
    {
        if (Read(file) is not { } e) return;
        var f = new Fields(this, file, "", e);
        var name = f.Required("name");
        if (f.Failed) return;
        // The template exists from here on, so each later exit that rejects the spread has to
        // destroy it.
        var root = new GameObject(world, name, content.templates!.Transform);
        var draw = root.AddComponent<Draw>();
        // the catalogue lists spreads in this order
        root.AddComponent<SortingScript>().indexNumber = f.Int("indexNumber", int.MaxValue);
        draw.drawNameFr = f.Str("drawNameFr");
        draw.drawNameEn = f.Str("drawNameEn");
        draw.drawDescriptionFr = f.Str("drawDescriptionFr");
        draw.drawDescriptionEn = f.Str("drawDescriptionEn");
        draw.drawFullDescriptionFr = f.Str("drawFullDescriptionFr");
        draw.drawFullDescriptionEn = f.Str("drawFullDescriptionEn");
        draw.isATimerDraw = f.Bool("isATimerDraw");
        draw.daysTimeSpan = f.Int("daysTimeSpan");
        draw.askQuestionPossible = f.Bool("askQuestionPossible");
        draw.reversePossible = f.Bool("reversePossible");
        draw.resultPossible = f.Bool("resultPossible");
        draw.PriceToBuy = f.Int("PriceToBuy");
        draw.PriceToDraw = f.Int("PriceToDraw", 1);
        draw.rewardDestin = f.Int("rewardDestin", 1);
        draw.rewardKarma = f.Int("rewardKarma");
        // An unknown theme is reported but does not mark the spread as broken: it loads without
        // that theme, unlike a spread with a missing step.
        foreach (var q in f.Strings("drawQuestions"))
            if (content.FindQuestionType(q) is { } theme) draw.drawQuestions.Add(theme);
            else Problem(file, "drawQuestions", $"no question theme is named {q}");
        bool broken = false;
        draw.afterDraws = StepList(file, "afterDraws", f.Strings("afterDraws"), ref broken);
        draw.outcomes = StepList(file, "outcomes", f.Strings("outcomes"), ref broken);
        draw.backToBooks = StepList(file, "backToBooks", f.Strings("backToBooks"), ref broken);
        foreach (var n in f.Strings("reviews"))
            if (reviewSteps.TryGetValue(n, out var r)) draw.reviews.Add(r);
            else { Problem(file, "reviews", steps.ContainsKey(n) ? $"the step {n} is not a replay step" : $"no replay step is named {n}"); broken = true; }
        var resultObjects = new List<GameObject>();
        var slots = f.Objects("slots");
        // Slots are not covered by this check, as BuildSlot gives each one its own reader.
        f.Done();
        for (int i = 0; i < slots.Length; i++)
        {
            // The loop goes on after a bad slot, so one load reports the problems of all the
            // slots.
            var slot = BuildSlot(file, $"slots[{i}]", slots[i], root, i, out bool isResult);
            if (slot == null) broken = true;
            else if (isResult) resultObjects.Add(slot.GameObject);
        }
        draw.resultToActivate = resultObjects.ToArray();
        draw.noResultToDesactivate = Array.Empty<GameObject>();
        // a spread with a broken slot or a missing step would play wrongly: it is left out whole
        if (f.Failed || broken) { world.DestroyImmediate(root); return; }
        if (spreads.ContainsKey(name)) { Problem(file, "name", $"a spread named {name} is already loaded"); world.DestroyImmediate(root); return; }
        spreads[name] = root;
    }

    /// <summary>
    /// Sets broken but never clears it, so a failure in one list survives the calls for the next
    /// ones. The steps keep the order of the names.
    /// </summary>
    private List<IDrawLogic> StepList(string file, string field, string[] names, ref bool broken)
    {
        var list = new List<IDrawLogic>(names.Length);
        foreach (var n in names)
            if (steps.TryGetValue(n, out var s)) list.Add(s);
            else { Problem(file, field, $"no step is named {n}"); broken = true; }
        return list;
    }

    private CarteHolder? BuildSlot(string file, string path, JsonElement e, GameObject root, int index, out bool isResult)
    {
        isResult = false;
        if (e.ValueKind != JsonValueKind.Object) { Problem(file, path, "a slot object is expected"); return null; }
        var f = new Fields(this, file, path, e);
        float x = f.Num("x"), y = f.Num("y");
        var textEn = f.Str("textEn");
        var textFr = f.Str("textFr");
        var theme = f.Str("questionTypeOverride");
        bool forceReverse = f.Bool("forceReverse");
        isResult = f.Bool("result");
        bool across = f.Bool("across");
        var side = f.Str("label");
        f.Done();
        if (f.Failed) return null;
        LabelSide labelSide = LabelSide.Below;
        // An empty label keeps Below, and case is ignored, so "LEFT" is accepted. TryParse also
        // takes numbers, hence the test for a defined value and the refusal of a leading digit
        // such as in "1".
        if (side.Length > 0 && (!Enum.TryParse(side, true, out labelSide) || !Enum.IsDefined(labelSide) || char.IsDigit(side[0])))
        {
            Problem(file, path + ".label", $"a label side is below, above, left or right, not {side}");
            return null;
        }
        // Names and numbers shown count from one while places in reports count from zero: slots[0]
        // becomes Slot1.
        var go = TableSlotTemplate.Build(world, root.Transform, $"Slot{index + 1}", new Vector2(x, y), index + 1, across, labelSide);
        var holder = go.GetComponent<CarteHolder>()!;
        holder.textEn = textEn;
        holder.textFr = textFr;
        holder.forceReverse = forceReverse;
        if (theme.Length > 0)
        {
            holder.questionTypeOverride = content.FindQuestionType(theme);
            // The slot is kept with a null override, so a misspelt theme does not cost the whole
            // spread.
            if (holder.questionTypeOverride == null) Problem(file, path + ".questionTypeOverride", $"no question theme is named {theme}");
        }
        // A result slot has its collider switched off; LoadSpread then lists it in
        // resultToActivate.
        if (isResult) go.GetComponent<BoxCollider2D>()!.Enabled = false;
        return holder;
    }
}
