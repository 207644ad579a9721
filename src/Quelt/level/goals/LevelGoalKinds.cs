using Quelt.Board.Definitions;

namespace Quelt.Level.Goals;

/// <summary>
/// The registry of level types. A mission is played by the first type that claims it; the top-row
/// type comes last and claims every mission. The shipped types are listed here; a new one is
/// registered once (its class, its data) and every window, reader, editor, bot and tool finds it.
/// </summary>
public static class LevelGoalKinds
{
    public static readonly LevelGoalKind TopRow = new TopRowGoalKind();
    public static readonly LevelGoalKind Time = new TimeGoalKind();
    public static readonly LevelGoalKind Anchor = new AnchorGoalKind();
    public static readonly LevelGoalKind Fish = new FishGoalKind();

    private static readonly object Gate = new();
    // asked in this order; replaced whole on a registration, so a reader never sees half a list
    private static LevelGoalKind[] _claimOrder = { Time, Anchor, Fish, TopRow };
    // by number, in number order
    private static LevelGoalKind[] _byType = { TopRow, Time, Anchor, Fish };

    /// <summary>Every registered type, in the order of their numbers.</summary>
    public static IReadOnlyList<LevelGoalKind> All => _byType;

    /// <summary>The mission fields of every registered type (the reader accepts these beside the common ones).</summary>
    public static IEnumerable<string> MissionFields
    {
        get
        {
            foreach (var k in _byType)
                foreach (var f in k.MissionFields) yield return f;
        }
    }

    /// <summary>
    /// Adds a type; it is asked before the shipped ones, so it claims by fields of its own. A second
    /// registration of the same type is ignored; another type with a number already taken is refused.
    /// </summary>
    public static void Register(LevelGoalKind kind)
    {
        lock (Gate)
        {
            foreach (var k in _byType)
            {
                if (k.GetType() == kind.GetType() && k.Type == kind.Type) return;
                if (k.Type == kind.Type) throw new ArgumentException("level type " + (int)kind.Type + " is taken by " + k.Name, nameof(kind));
            }
            _claimOrder = new[] { kind }.Concat(_claimOrder).ToArray();
            _byType = _byType.Append(kind).OrderBy(k => (int)k.Type).ToArray();
        }
    }

    /// <summary>The type that plays the mission.</summary>
    public static LevelGoalKind Of(MissionConstruct mission)
    {
        foreach (var k in _claimOrder)
            if (k.Claims(mission)) return k;
        return TopRow;
    }

    /// <summary>The registered type of a number; none for a number no type has.</summary>
    public static LevelGoalKind? Get(LevelType type)
    {
        foreach (var k in _byType)
            if (k.Type == type) return k;
        return null;
    }

    /// <summary>The registered type of a name (<see cref="LevelGoalKind.Name"/>); none for an unknown name.</summary>
    public static LevelGoalKind? Named(string name)
    {
        foreach (var k in _byType)
            if (k.Name == name) return k;
        return null;
    }

    /// <summary>Whether the level type of this number counts its limit in seconds (an unknown number counts moves).</summary>
    public static bool LimitIsTime(this LevelType type) => Get(type)?.LimitIsTime ?? false;

    /// <summary>The type of a mission, as a number.</summary>
    public static LevelType GetLevelType(this MissionConstruct mission) => Of(mission).Type;

    /// <summary>The type that plays a mission.</summary>
    public static LevelGoalKind Kind(this MissionConstruct mission) => Of(mission);
}
