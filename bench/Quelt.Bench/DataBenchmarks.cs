using System.Text;
using BenchmarkDotNet.Attributes;
using Quelt.Board.Data;

namespace Quelt.Bench;

/// <summary>Reading an authored file with very many fields: the check for a field written twice must stay linear.</summary>
[MemoryDiagnoser]
public class DataBenchmarks
{
    private byte[] _manyKeys = Array.Empty<byte>();

    [GlobalSetup]
    public void Setup()
    {
        var sb = new StringBuilder("{");
        for (int i = 0; i < 80_000; i++) sb.Append(i == 0 ? "" : ", ").Append("\"k").Append(i).Append("\": 1");
        sb.Append('}');
        _manyKeys = Encoding.UTF8.GetBytes(sb.ToString());
    }

    [Benchmark]
    public bool ObjectWith80000Keys() => DataDocument.TryParse(_manyKeys, "many.json", out _, out _);
}
