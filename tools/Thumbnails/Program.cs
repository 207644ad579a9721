using System.Globalization;
using Quelt.Content;
using Quelt.Desktop.Rendering;

// Sheets of thumbnails of the level boards, drawn with the pictures the game paints for play;
// no window is opened.
//   dotnet run --project tools/Thumbnails                          docs/levels-1-50.png, -51-100, -101-150
//   dotnet run --project tools/Thumbnails -- --levels 1-20 --out out/sheet.png
// Options: --data DIR (data), --out FILE (one sheet) or --prefix PATH (docs/levels-), --per-sheet N (50),
// --columns N (10), --levels A-B (all).

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
string data = "data", prefix = "docs/levels-";
string? outFile = null;
int perSheet = 50, columns = 10;
(int from, int to)? range = null;
for (int i = 0; i < args.Length; i++)
{
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
    switch (args[i])
    {
        case "--data": data = Next(); break;
        case "--out": outFile = Next(); break;
        case "--prefix": prefix = Next(); break;
        case "--per-sheet": perSheet = Math.Max(1, int.Parse(Next(), CultureInfo.InvariantCulture)); break;
        case "--columns": columns = Math.Max(1, int.Parse(Next(), CultureInfo.InvariantCulture)); break;
        case "--levels":
        {
            var ab = Next().Split('-');
            int a = int.Parse(ab[0], CultureInfo.InvariantCulture);
            range = (a, ab.Length > 1 ? int.Parse(ab[1], CultureInfo.InvariantCulture) : a);
            break;
        }
        default:
            Console.Error.WriteLine("unknown option " + args[i] + "; options: --data DIR, --out FILE, --prefix PATH, --per-sheet N, --columns N, --levels A-B");
            return 1;
    }
}
if (!GameDataLoader.TryLoad(data, out var set, out var error)) { Console.Error.WriteLine(error); return 1; }
var (first, last) = range ?? (1, set!.LevelCount);
first = Math.Max(1, first);
last = Math.Min(set!.LevelCount, last);
var painter = new BoardSheet(set.Catalogue);
var sheets = new List<(string file, int from, int to)>();
if (outFile != null) sheets.Add((outFile, first, last));
else
    for (int a = first; a <= last; a += perSheet)
    {
        int b = Math.Min(last, a + perSheet - 1);
        sheets.Add((prefix + a + "-" + b + ".png", a, b));
    }
foreach (var (file, a, b) in sheets)
{
    var image = painter.Sheet(set, Enumerable.Range(a - 1, b - a + 1).ToList(), columns);
    var dir = Path.GetDirectoryName(Path.GetFullPath(file));
    if (dir != null) Directory.CreateDirectory(dir);
    File.WriteAllBytes(file, image.ToPng());
    Console.WriteLine($"wrote {file}: levels {a}-{b}, {image.Width} x {image.Height}");
}
return 0;
