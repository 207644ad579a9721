using Quelt.FontTable;

// Writes the shipped font's advance widths into the game's source (run from the repository's root):
//   dotnet run --project tools/FontTable
string root = args.Length > 0 ? args[0] : ".";
var fontFile = Path.Combine(root, TableWriter.FontPath);
if (!File.Exists(fontFile))
{
    Console.Error.WriteLine("no font at " + fontFile + "; run from the repository's root or give it as the argument");
    return 1;
}
var table = TableWriter.Write(new TrueTypeFile(File.ReadAllBytes(fontFile)));
var target = Path.Combine(root, TableWriter.TablePath);
File.WriteAllText(target, table);
Console.WriteLine("wrote " + target);
return 0;
