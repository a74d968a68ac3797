using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Custom;

/// <summary>Authored values of the owl (its flight box, its feathers and a time); it has no behaviour of its own.</summary>
public class TBCFairyOwl : TBComponent
{
    public Vector2 minMaxX;
    public Vector2 minMaxY;
    public ParticleSystem? feathers;
    public float maxTime;
    [NonSerialized] public List<Vector2> roadList = new();
    [NonSerialized] public Vector2 beginPosition;
    [NonSerialized] public LineRenderer? lr;
}
