using System.Text;

namespace Toybox.Tools.SaveProofs;

/// <summary>The counts a proof reports, printed as one last line of name=value pairs.</summary>
internal sealed class Figures(string command)
{
    private readonly List<(string Name, long Value)> values = new();
    private readonly HashSet<string> faults = new(StringComparer.Ordinal);

    /// <summary>A plain figure, such as the number of cases run.</summary>
    public void Set(string name, long value)
    {
        var index = values.FindIndex(v => v.Name == name);
        if (index < 0)
        {
            values.Add((name, value));
        }
        else
        {
            values[index] = (name, value);
        }
    }

    /// <summary>A figure that must stay 0: any other value fails the proof.</summary>
    public void Fault(string name, long value = 0)
    {
        faults.Add(name);
        Set(name, value);
    }

    public void Add(string name, long by = 1) => Set(name, Get(name) + by);

    public long Get(string name) => values.FirstOrDefault(v => v.Name == name).Value;

    public bool Failed => values.Any(v => faults.Contains(v.Name) && v.Value != 0);

    public override string ToString()
    {
        var line = new StringBuilder(command).Append(':');
        foreach (var (name, value) in values)
        {
            line.Append(' ').Append(name).Append('=').Append(value);
        }
        return line.ToString();
    }
}
