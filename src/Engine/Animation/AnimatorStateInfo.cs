namespace Toybox.Engine.Animation;

/// <summary>What an animator plays now.</summary>
public readonly record struct AnimatorStateInfo(string Name, float Length, float NormalizedTime)
{
    public bool IsName(string name) => Name == name;
}
