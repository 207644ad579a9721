/*
 * Turns the parsed catalogue JSON into a filled GameObjectsSet: Read takes the top-level fields,
 * then hands the list entries to ReadMain, ReadOverlay and ReadBooster. Problems are recorded in
 * the DataFieldReader they share rather than thrown, so the code tests r.Failed before it relies
 * on values and returns null once something was recorded. The entry readers first gather plain
 * values and build their object only after that test, so bad data produces no template. The bubble
 * radius has to be read before the objects, because their templates are made with it.
 */
using Quelt.Board.Data;
using Quelt.Board.Definitions;
using Quelt.Board.Grid;
using Quelt.Board.Objects;
using Quelt.Level;
using Quelt.Level.Fish;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Shooting;
using Quelt.Shooting.Boosters;

namespace Quelt.Content;

/// <summary>Builds the object catalogue from its JSON tree: prototypes, their templates and the cell template.</summary>
public static class CatalogueReader
{

    /// <summary>
    /// A field that Read takes from the root must be listed here too, because CheckFields gets this
    /// list as the accepted names; the same goes for the field lists of the other kinds below.
    /// </summary>
    private static readonly string[] TopFields =
        { "name", "bubbleRadius", "selector", "backGrounds", "mainObjects", "overlayObjects", "boosterObjects" };
    private static readonly string[] MainFields =
    {
        "name", "picture", "GuiObjectImage", "withScore", "canUseAsTarget", "match", "isDestroyable",
        "canUseAsShootBubbles", "protectionStateImages", "collectAnimPrefab", "hitAnimPrefab", "scoreFlyerPrefab", "vfxColor",
    };
    private static readonly string[] OverlayFields =
        { "name", "picture", "GuiObjectImage", "withScore", "canUseAsTarget", "hitAnimPrefab", "collectPrefab" };
    private static readonly string[] BoosterFields = { "name", "kind", "picture", "GuiObjectImage", "unlockItem" };

    /// <summary>The catalogue, or nothing when the reader has recorded a problem.</summary>
    public static GameObjectsSet? Read(DataNode root, DataFieldReader r)
    {
        if (!r.ExpectObject(root, "the catalogue")) return null;
        r.CheckFields(root, TopFields);
        var set = new GameObjectsSet { Name = r.String(root, "name", "catalogue") ?? "catalogue" };
        set.BubbleRadius = r.Float(root, "bubbleRadius", 0.42f, min: 0, minExclusive: true);
        set.Selector = r.Picture(root, "selector");
        foreach (var b in r.List(root, "backGrounds"))
        {
            var p = r.Picture(b);
            if (p != null) set.BackGrounds.Add(p);
        }

        var mains = r.List(root, "mainObjects", required: true);
        // A missing list is a matter for "required"; this line refuses one that is present but
        // empty. Testing r.Failed first keeps Field("mainObjects")! from asking for a field that
        // is absent.
        if (!r.Failed && mains.Count == 0) r.Fail(root.Field("mainObjects")!, "the catalogue needs at least one main object");
        for (int i = 0; i < mains.Count && !r.Failed; i++)
        {
            var m = ReadMain(mains[i], i, set.BubbleRadius, r);
            if (m != null) set.MainObjectList.Add(m);
        }
        // Checked after the whole list is read, since one shootable object is enough: of three
        // main objects two may leave "canUseAsShootBubbles" out, but not all three.
        if (!r.Failed && !set.MainObjectList.Exists(m => m.CanUseAsShootBubbles))
            r.Fail(root.Field("mainObjects")!, "no main object has \"canUseAsShootBubbles\": the shooter would have nothing to fire");

        var overlays = r.List(root, "overlayObjects");
        for (int i = 0; i < overlays.Count && !r.Failed; i++)
        {
            var o = ReadOverlay(overlays[i], i, set.BubbleRadius, r);
            if (o != null) set.OverlayObjectList.Add(o);
        }

        var boosters = r.List(root, "boosterObjects");
        for (int i = 0; i < boosters.Count && !r.Failed; i++)
        {
            var b = ReadBooster(boosters[i], i, r);
            if (b != null) set.BoosterObjectList.Add(b);
        }

        // A partly filled set is dropped here, so the caller gets the complete catalogue or null.
        if (r.Failed) return null;
        set.GridCellPrefab = BoardTemplates.MakeCellTemplate(set.BubbleRadius);
        // ids follow list positions; assign them now so the prototypes' copies carry them
        _ = set.MainObjects;
        return set;
    }

    private static MainObject? ReadMain(DataNode node, int index, float radius, DataFieldReader r)
    {
        // The fallback name comes from the list position: an unnamed first entry becomes "main0",
        // and its effects "main0.collect" and "main0.hit".
        var kind = ReadKind(node, "a main object", "main" + index, MainFields, r);
        if (kind == null) return null;
        var name = kind.Name;
        var match = ReadMatch(node, r);
        bool isDestroyable = r.Bool(node, "isDestroyable", false);
        bool shootable = r.Bool(node, "canUseAsShootBubbles", false);
        // The number of these pictures is also a rule for levels: LevelReader takes it as the hits
        // a destroyable object survives, so adding or removing one changes which "hits" values a
        // level may hold.
        var states = new List<Picture>();
        foreach (var s in r.List(node, "protectionStateImages"))
        {
            var p = r.Picture(s);
            if (p != null) states.Add(p);
        }
        var collect = r.Effect(node, "collectAnimPrefab");
        var hit = r.Effect(node, "hitAnimPrefab");
        var flyer = r.Flyer(node, "scoreFlyerPrefab");
        var vfx = r.Color(node, "vfxColor", ColorF.White);
        // The reads above go on after a problem and still return values; stopping here keeps those
        // out of the template.
        if (r.Failed) return null;

        return BoardTemplates.NewMainObject(name, radius, m =>
        {
            kind.ApplyTo(m);
            m.Match = match;
            m.IsDestroyable = isDestroyable;
            m.CanUseAsShootBubbles = shootable;
            m.ProtectionStateImages = states.ToArray();
            // An effect the JSON leaves out stays null. The match kind picks the effect class,
            // which is why it is read before the template is built.
            m.CollectAnimPrefab = collect == null ? null : Effect(name + ".collect", collect, match);
            m.HitAnimPrefab = hit == null ? null : Effect(name + ".hit", hit, match);
            m.ScoreFlyerPrefab = flyer == null ? null : ScoreGuiFlyer.MakeTemplate(name + ".score", flyer.Value.Color, flyer.Value.FontSize);
            m.VfxColor = vfx;
        });
    }

    // what every board kind has, main object or overlay
    private sealed record KindFields(string Name, Picture? Picture, Picture? Gui, bool WithScore, bool CanUseAsTarget)
    {
        /// <summary>
        /// Takes the common base type, so main objects and overlays share it. The values wait in
        /// the record because they are read and checked before the object exists.
        /// </summary>
        public void ApplyTo(GridObject o)
        {
            o.Picture = Picture;
            o.GuiObjectImage = Gui;
            o.WithScore = WithScore;
            o.CanUseAsTarget = CanUseAsTarget;
        }
    }

    /// <summary>
    /// Null means only that the node is no object. Other problems still give a record and show in
    /// r.Failed alone, so a caller must test both before it uses the fields.
    /// </summary>
    private static KindFields? ReadKind(DataNode node, string what, string unnamed, string[] fields, DataFieldReader r)
    {
        if (!r.ExpectObject(node, what)) return null;
        r.CheckFields(node, fields);
        var name = r.String(node, "name", unnamed, nonEmpty: true) ?? unnamed;
        var picture = r.Picture(node, "picture", required: true);
        var gui = r.Picture(node, "GuiObjectImage");
        bool withScore = r.Bool(node, "withScore", false);
        bool canUseAsTarget = r.Bool(node, "canUseAsTarget", false);
        return new KindFields(name, picture, gui, withScore, canUseAsTarget);
    }

    /// <summary>
    /// An absent field means ById. The names are compared with case, so "byId" is refused.
    /// </summary>
    private static Match ReadMatch(DataNode node, DataFieldReader r)
    {
        var v = r.Get(node, "match", false);
        if (v == null) return Match.ById;
        if (v.Kind == DataNodeKind.String && v.Text == nameof(Match.ById)) return Match.ById;
        if (v.Kind == DataNodeKind.String && v.Text == nameof(Match.NotMatch)) return Match.NotMatch;
        // Whole numbers are cast straight to the enum, so the range test must stay: 1 passes,
        // while 2 or 0.5 falls through to the error.
        if (v.Kind == DataNodeKind.Number && v.IsWhole && v.WholeValue is 0 or 1) return (Match)(int)v.WholeValue;
        r.Fail(v, "expected \"ById\", \"NotMatch\", 0 or 1, found " + v.Describe());
        // Only satisfies the return type; ReadMain gives up on r.Failed before the value is used.
        return Match.ById;
    }

    /// <summary>
    /// Works like ReadMain, but an overlay has no match kind, so its hit effect is always the
    /// common one, while its collect effect may be a fish.
    /// </summary>
    private static OverlayObject? ReadOverlay(DataNode node, int index, float radius, DataFieldReader r)
    {
        var kind = ReadKind(node, "an overlay", "overlay" + index, OverlayFields, r);
        if (kind == null) return null;
        var name = kind.Name;
        var hit = r.Effect(node, "hitAnimPrefab");
        var collect = r.Effect(node, "collectPrefab");
        if (r.Failed) return null;

        return BoardTemplates.NewOverlay(name, radius, o =>
        {
            kind.ApplyTo(o);
            o.HitAnimPrefab = hit == null ? null : BubbleCommonEffect.MakeTemplate(name + ".hit", hit);
            o.CollectPrefab = collect == null ? null : CollectEffect(name + ".collect", collect);
        });
    }

    // a collect effect of the kind "fish" is a fish that leaps to the header; any other is a particle burst
    private static Template CollectEffect(string name, EffectDef def) => def.Kind == "fish"
        ? FishBehavior.MakeTemplate(name, def, BubbleCommonEffect.MakeTemplate(name + ".start", new EffectDef("splash", new ColorF(0.5f, 0.8f, 1f), 10, 0.45f, 1.8f, 0.09f)))
        : BubbleCommonEffect.MakeTemplate(name, def);

    // blockers (the kinds that never match) get the blocker effect, whose particles start a frame late
    private static Template Effect(string name, EffectDef def, Match match) =>
        match == Match.NotMatch ? BlockerCommonEffect.MakeTemplate(name, def) : BubbleCommonEffect.MakeTemplate(name, def);

    /// <summary>
    /// Unlike the board kinds, a booster needs no radius and no template, and its name is required
    /// instead of being made from the index.
    /// </summary>
    private static BoosterFunc? ReadBooster(DataNode node, int index, DataFieldReader r)
    {
        if (!r.ExpectObject(node, "a booster")) return null;
        r.CheckFields(node, BoosterFields);
        var name = r.String(node, "name", "", required: true, nonEmpty: true) ?? "";
        // The node is kept beside its text so that an unknown kind can be reported at its own
        // place in the JSON.
        var kindNode = r.Get(node, "kind", true);
        var kind = kindNode == null ? "" : r.String(kindNode, "") ?? "";
        var entry = BoosterKinds.Named(kind);
        if (kindNode != null && !r.Failed && entry == null)
            r.Fail(kindNode, "unknown booster kind \"" + kind + "\" (expected " + string.Join(", ", BoosterKinds.Names) + ")");
        var picture = r.Picture(node, "picture", required: true);
        var gui = r.Picture(node, "GuiObjectImage");
        // Only pictures of the kind "booster" are checked against the icons; others pass
        // untouched. Since a recorded problem stops further checks, a bad "picture" is reported
        // before a bad "GuiObjectImage".
        foreach (var (field, p) in new[] { ("picture", picture), ("GuiObjectImage", gui) })
            if (!r.Failed && p is { Kind: "booster" } && !BoosterKinds.IsIcon(p))
                r.Fail(node.Field(field)!, "no booster kind draws the booster picture \"" + p.Variant + "\" (expected " + string.Join(", ", BoosterKinds.Names) + ")");
        // the tier of the stored field, else the kind's own unlock
        int unlockAfter = r.Get(node, "unlockItem", false) != null
            ? BoosterKinds.UnlockAfterTier(r.Int(node, "unlockItem", 1))
            : entry?.UnlockAfter ?? BoosterKinds.FirstUnlockAfter;
        // An unknown kind leaves entry null and lets the unlock fall back to FirstUnlockAfter, but
        // it has also recorded a problem, so that value ends here.
        if (r.Failed) return null;
        return new BoosterFunc { Name = name, Kind = kind, Picture = picture, GuiObjectImage = gui, UnlockAfter = unlockAfter };
    }
}
