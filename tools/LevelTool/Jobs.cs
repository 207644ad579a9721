using System.Diagnostics;

namespace Quelt.LevelTool;

/// <summary>
/// Spreads tasks over worker processes of this tool. The game keeps per-run state of its own, so
/// one game is played at a time per process. Each worker loads the data once and then takes tasks
/// one line at a time on its standard input, as it finishes the last ones: a worker that drew
/// cheap tasks takes more, so none stands idle while another still has a queue of its own. For
/// every task it prints its result lines, then <see cref="DoneMark"/>.
/// </summary>
public static class Jobs
{
    public const string ResultMark = "RESULT\t";
    public const string DoneMark = "DONE";

    /// <summary>Tasks a worker holds at a time: the next one is waiting when the last ends.</summary>
    private const int InFlight = 2;

    public static List<string> Run(IReadOnlyList<string> tasks, int jobs, string[] workerArgs, Action<string>? progress = null)
    {
        jobs = Math.Max(1, Math.Min(jobs, tasks.Count));
        var dll = typeof(Jobs).Assembly.Location;
        var results = new List<string>();
        var gate = new object();
        int next = 0;
        var procs = new List<Process>();
        // hands the worker its next task, or closes its input when none is left; under the gate
        void Feed(Process p)
        {
            if (next < tasks.Count)
            {
                p.StandardInput.WriteLine(tasks[next++]);
                p.StandardInput.Flush();
            }
            else p.StandardInput.Close();
        }
        for (int j = 0; j < jobs; j++)
        {
            var psi = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true, RedirectStandardInput = true, RedirectStandardError = false, UseShellExecute = false,
            };
            psi.ArgumentList.Add(dll);
            psi.ArgumentList.Add("worker");
            foreach (var a in workerArgs) psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            p.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                lock (gate)
                {
                    if (e.Data.StartsWith(ResultMark, StringComparison.Ordinal))
                    {
                        var line = e.Data[ResultMark.Length..];
                        results.Add(line);
                        progress?.Invoke(line);
                    }
                    else if (e.Data == DoneMark) Feed(p);
                    else Console.WriteLine(e.Data);
                }
            };
            procs.Add(p);
        }
        // a task for every worker first, then the second round: a worker left without any is told so at once
        lock (gate)
        {
            for (int k = 0; k < InFlight; k++)
                foreach (var p in procs)
                    if (k == 0 || next < tasks.Count) Feed(p);
        }
        foreach (var p in procs) p.BeginOutputReadLine();
        foreach (var p in procs)
        {
            p.WaitForExit();
            if (p.ExitCode != 0) Console.Error.WriteLine("a worker stopped with exit code " + p.ExitCode);
        }
        return results;
    }

    /// <summary>
    /// A worker's tasks: the <paramref name="levels"/> given on its command line, or else the lines
    /// of its standard input as they come. After each task the worker prints <see cref="DoneMark"/>.
    /// </summary>
    public static IEnumerable<string> Tasks(IReadOnlyList<int>? levels)
    {
        if (levels != null)
        {
            foreach (int n in levels) yield return n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            yield break;
        }
        while (Console.In.ReadLine() is { } line)
            if (line.Length > 0) yield return line;
    }
}
