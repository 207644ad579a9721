using System.Diagnostics;

namespace Quelt.LevelTool;

/// <summary>
/// Spreads levels over worker processes of this tool. The game keeps per-run state of its own,
/// so one level is played at a time per process; each worker prints one result line per level.
/// </summary>
public static class Jobs
{
    public const string ResultMark = "RESULT\t";

    public static List<string> Run(IReadOnlyList<int> levels, int jobs, string[] workerArgs, Action<string>? progress = null)
    {
        jobs = Math.Max(1, Math.Min(jobs, levels.Count));
        // interleave so every worker gets easy and hard levels alike
        var slices = Enumerable.Range(0, jobs).Select(j => levels.Where((_, i) => i % jobs == j).ToList()).ToList();
        var dll = typeof(Jobs).Assembly.Location;
        var results = new List<string>();
        var procs = new List<Process>();
        foreach (var slice in slices)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = false, UseShellExecute = false };
            psi.ArgumentList.Add(dll);
            psi.ArgumentList.Add("worker");
            foreach (var a in workerArgs) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add("--levels");
            psi.ArgumentList.Add(string.Join(',', slice));
            var p = Process.Start(psi)!;
            p.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                if (e.Data.StartsWith(ResultMark))
                {
                    lock (results) results.Add(e.Data[ResultMark.Length..]);
                    progress?.Invoke(e.Data[ResultMark.Length..]);
                }
                else lock (results) Console.WriteLine(e.Data);
            };
            p.BeginOutputReadLine();
            procs.Add(p);
        }
        foreach (var p in procs)
        {
            p.WaitForExit();
            if (p.ExitCode != 0) Console.Error.WriteLine("a worker stopped with exit code " + p.ExitCode);
        }
        return results;
    }
}
