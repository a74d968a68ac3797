using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A push toy: a touch gives its body a push (<see cref="force"/>) or, with <see cref="addTorque"/>, a spin (<see cref="torque"/>).</summary>
public class TBEForceClick : TBInteractive
{
    public bool addTorque;
    public float torque;
    public Vector2 force;
    [NonSerialized] private Rigidbody2D? _rigid;

    public override void OnPointerDown(object sender, Vector2 position)
    {
        if (!EngineObject.Exists(_rigid))
        {
            _rigid = GetComponent<Rigidbody2D>();
        }
        if (_rigid is null)
        {
            Log.Error("TBEForceClick: " + SceneObject.Name + " has no Rigidbody2D");
            return;
        }
        if (addTorque)
        {
            _rigid.AddTorque(torque, ForceMode2D.Impulse);
        }
        else
        {
            _rigid.AddForce(force, ForceMode2D.Impulse);
        }
    }
}
