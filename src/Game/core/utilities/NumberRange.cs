using System.Globalization;

namespace Toybox.Core;

/// <summary>An integer interval with inclusive or exclusive bound tests. A minimum above the maximum is allowed.</summary>
[Serializable]
public class NumberRange
{
    /// <summary>Which bounds <see cref="verify(int, ComparisonMethod)"/> includes.</summary>
    public enum ComparisonMethod
    {
        /// <summary>Minimum included, maximum excluded.</summary>
        EQ_MIN_ONLY = 0,

        /// <summary>Minimum excluded, maximum included.</summary>
        EQ_MAX_ONLY = 1,

        /// <summary>Both excluded.</summary>
        EQ_NONE = 2,

        /// <summary>Both included.</summary>
        EQ = 3,
    }

    public int nrMin;
    public int nrMax = 1;
    public string _name = "unnamed";

    public NumberRange()
    {
    }

    public NumberRange(int min, int max)
        : this(min, max, "unnamed")
    {
    }

    /// <exception cref="ArgumentException">The minimum equals the maximum.</exception>
    public NumberRange(int min, int max, string name)
    {
        if (min == max)
        {
            throw new ArgumentException("Minimum and maximum cannot be equal!");
        }
        nrMin = min;
        nrMax = max;
        _name = name;
    }

    public int min => nrMin;

    public int max => nrMax;

    public string name
    {
        get => _name;
        set => _name = value;
    }

    /// <summary>Whether minimum ≤ n ≤ maximum.</summary>
    public bool verify(int n) => nrMin <= n && n <= nrMax;

    /// <exception cref="ArgumentException">The method is none of <see cref="ComparisonMethod"/>.</exception>
    public bool verify(int n, ComparisonMethod method) => method switch
    {
        ComparisonMethod.EQ_MIN_ONLY => nrMin <= n && n < nrMax,
        ComparisonMethod.EQ_MAX_ONLY => nrMin < n && n <= nrMax,
        ComparisonMethod.EQ_NONE => nrMin < n && n < nrMax,
        ComparisonMethod.EQ => nrMin <= n && n <= nrMax,
        _ => throw new ArgumentException("Bad comparison method!", nameof(method)),
    };

    /// <summary>Every integer from the smaller to the larger bound, both included, ascending.</summary>
    /// <exception cref="InvalidOperationException">The range holds more integers than an array can.</exception>
    public int[] getArray()
    {
        var low = Math.Min(nrMin, nrMax);
        var count = (long)Math.Max(nrMin, nrMax) - low + 1;
        if (count > Array.MaxLength)
        {
            throw new InvalidOperationException($"The range {this} holds {count} integers, too many for one array.");
        }
        var result = new int[count];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = low + i;
        }
        return result;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"[{nrMin}-{nrMax}]");
}
