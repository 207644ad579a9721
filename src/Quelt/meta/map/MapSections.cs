using Quelt.Platform.Rendering;
using Quelt.Platform.Texts;

namespace Quelt.Meta.Map;

/// <summary>
/// The themed sections of the map, one per ten levels: a name and a tint each. A list longer
/// than the table repeats it from the start rather than running out of names.
/// </summary>
public static class MapSections
{
    // the English names, which also name the sections' texts ("meta.map.section.meadow")
    private static readonly string[] Names =
    {
        "Meadow", "Lagoon", "Canyon", "Twilight", "Glacier",
        "Orchard", "Reef", "Dunes", "Aurora", "Marsh",
        "Volcano", "Bamboo", "Harbour", "Nebula", "Summit",
    };

    private static readonly ColorF[] Tints =
    {
        new(0.35f, 0.75f, 0.45f, 0.35f), new(0.35f, 0.55f, 0.95f, 0.35f), new(0.95f, 0.6f, 0.3f, 0.35f),
        new(0.75f, 0.4f, 0.9f, 0.35f), new(0.3f, 0.8f, 0.85f, 0.35f), new(0.9f, 0.45f, 0.5f, 0.35f),
        new(0.2f, 0.65f, 0.75f, 0.35f), new(0.95f, 0.8f, 0.4f, 0.35f), new(0.45f, 0.9f, 0.7f, 0.35f),
        new(0.5f, 0.65f, 0.35f, 0.35f), new(0.9f, 0.35f, 0.25f, 0.35f), new(0.55f, 0.8f, 0.3f, 0.35f),
        new(0.35f, 0.45f, 0.7f, 0.35f), new(0.6f, 0.35f, 0.8f, 0.35f), new(0.85f, 0.85f, 0.9f, 0.35f),
    };

    public static int Count => Names.Length;
    public static string Name(int section) => Tr.Get("meta.map.section." + Names[Wrap(section)].ToLowerInvariant());
    public static ColorF Tint(int section) => Tints[Wrap(section)];

    private static int Wrap(int k) => ((k % Names.Length) + Names.Length) % Names.Length;
}
