using Toybox.Engine;

/// <summary>Draws whole numbers of a range without repeating one until it is reset.</summary>
public class Randomizer
{
    public int min;
    public int max;
    private int _nrLeft;
    private int _lastNumber = -999999;
    private readonly List<int> asked = new();

    /// <summary>The source of uniform values in [0, 1]; the engine's shared random source unless a test sets one.</summary>
    public Func<float> uniform = static () => EngineRandom.Value;

    public Randomizer(int min, int max)
    {
        this.min = min;
        this.max = max;
        _nrLeft = Math.Abs(max - min) + 1;
    }

    public int LastNumber => _lastNumber;

    /// <summary>True once every number of the range was drawn.</summary>
    public bool Exhausted => _nrLeft < 1;

    /// <summary>The next number not drawn yet. Once every number of the range was drawn it logs the failure and gives the last number again.</summary>
    public int getRandom()
    {
        if (_nrLeft < 1)
        {
            Log.Error($"You have generated all numbers between min and max, call reset if you want to begin again.({min},{max})");
            return _lastNumber;
        }
        var candidate = Draw();
        while (asked.Count > 0 && asked.Contains(candidate))
        {
            candidate = Draw();
        }
        asked.Add(candidate);
        _nrLeft--;
        _lastNumber = candidate;
        return candidate;
    }

    public void reset()
    {
        asked.Clear();
        _nrLeft = Math.Abs(max - min) + 1;
    }

    private int Draw() => (int)MathF.Round(min + uniform() * (max - min), MidpointRounding.ToEven);
}
