using System.Text.Json;
using Quelt.Board.Definitions;

namespace Quelt.LevelTool;

/// <summary>
/// The pattern letters and the catalogue names they stand for. Ids come from the names'
/// places in the catalogue, so a reordered catalogue still gets the right objects.
/// </summary>
public sealed class Letters
{
    public static readonly IReadOnlyDictionary<char, string> Names = new Dictionary<char, string>
    {
        ['r'] = "red", ['y'] = "yellow", ['g'] = "green", ['b'] = "blue", ['p'] = "purple",
        ['o'] = "orange", ['c'] = "cyan", ['k'] = "pink", ['S'] = "stone", ['C'] = "crate",
    };

    /// <summary>Colour letters in the order the colour ramp adds them.</summary>
    public const string ColourOrder = "rygbpoc";
    public const char Stone = 'S', Crate = 'C', EmptyCell = '.';

    /// <summary>The overlay that fish levels collect, by its catalogue name.</summary>
    public const string FishName = "fish";
    public int FishId { get; }

    private readonly Dictionary<char, int> _ids = new();
    private readonly Dictionary<int, char> _letters = new();

    public Letters(string dataFolder)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataFolder, "catalogue.json")));
        int i = 0;
        var byName = new Dictionary<string, int>();
        foreach (var m in doc.RootElement.GetProperty("mainObjects").EnumerateArray())
            byName[m.GetProperty("name").GetString() ?? ""] = GameObjectsSet.MainIdBase + i++;
        int k = 0;
        FishId = -1;
        if (doc.RootElement.TryGetProperty("overlayObjects", out var overlays))
            foreach (var o in overlays.EnumerateArray())
            {
                if (o.GetProperty("name").GetString() == FishName) FishId = GameObjectsSet.OverlayIdBase + k;
                k++;
            }
        foreach (var (ch, name) in Names)
        {
            if (!byName.TryGetValue(name, out var id)) throw new InvalidDataException("catalogue.json has no main object named \"" + name + "\" (letter '" + ch + "')");
            _ids[ch] = id;
            _letters[id] = ch;
        }
    }

    public bool IsKnown(char ch) => _ids.ContainsKey(ch);
    public static bool IsColour(char ch) => ch != Stone && ch != Crate && ch != EmptyCell && Names.ContainsKey(ch);
    public int IdOf(char ch) => _ids[ch];
    public char LetterOf(int id) => _letters.TryGetValue(id, out var c) ? c : '?';
}
