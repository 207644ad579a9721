#:project ../src/Quelt/Quelt.csproj
// Loads a data folder the way the game does and prints one line per level, or the first error.
//   dotnet run tools/LevelCheck.cs -- data

using Quelt;

var folder = args.Length > 0 ? args[0] : "data";
if (!GameDataLoader.TryLoad(folder, out var set, out var error))
{
    Console.Error.WriteLine(error);
    return 1;
}
var goSet = set!.GOSet;
Console.WriteLine("catalogue: " + goSet.MainObjects.Count + " main objects, " + goSet.OverlayObjects.Count + " overlays, " + goSet.BoosterObjects.Count + " boosters");
for (int i = 0; i < set.LevelCount; i++)
{
    var l = set.GetLevelConstructSet(i)!;
    var m = l.levelMission;
    int top = l.cells.Count(c => c.row == 2 && c.gridObjects.Any(o => goSet.ContainMatchID(o.id)));
    int colours = l.cells.SelectMany(c => c.gridObjects).Select(o => goSet.GetMainObject(o.id)).Where(o => o != null && o.canUseAsShootBubbles).Select(o => o!.ID).Distinct().Count();
    Console.WriteLine($"{i + 1,3} {l.name,-9} {m.GetLevelType(),-16} moves {m.MovesConstrain,3} time {m.TimeConstrain,4}  cells {l.cells.Count,3}  top row {top,2}  colours {colours}  \"{m.Description}\"");
}
return 0;
