using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Toybox.Engine;

/// <summary>
/// The library's own tree broad-phase, passed through unchanged, that tells <see cref="ImpactScreen"/> when the
/// library has paired its fixtures again: the pairing that ends a step's solve is the last moment before the step
/// looks for times of impact. It also hands the candidate pairs with a trigger to <see cref="TriggerContacts"/>.
/// </summary>
internal sealed class StepBroadPhase : IBroadPhase
{
    private readonly DynamicTreeBroadPhase _tree = new();

    /// <summary>The tree itself (the trigger contacts kept out of the library read their fixtures' boxes in it).</summary>
    internal DynamicTreeBroadPhase Tree => _tree;

    public int ProxyCount => _tree.ProxyCount;

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        // The candidates with a trigger go to the world's own trigger contacts, the others to the library.
        TriggerContacts.UpdatePairs(_tree, callback);
        ImpactScreen.Paired();
    }

    public bool TestOverlap(int proxyIdA, int proxyIdB) => _tree.TestOverlap(proxyIdA, proxyIdB);

    public int AddProxy(ref AABB aabb) => _tree.AddProxy(ref aabb);

    public void RemoveProxy(int proxyId) => _tree.RemoveProxy(proxyId);

    public void MoveProxy(int proxyId, ref AABB aabb, AVec displacement) => _tree.MoveProxy(proxyId, ref aabb, displacement);

    public void SetProxy(int proxyId, ref FixtureProxy proxy) => _tree.SetProxy(proxyId, ref proxy);

    public FixtureProxy GetProxy(int proxyId) => _tree.GetProxy(proxyId);

    public void TouchProxy(int proxyId) => _tree.TouchProxy(proxyId);

    public void GetFatAABB(int proxyId, out AABB aabb) => _tree.GetFatAABB(proxyId, out aabb);

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => _tree.Query(callback, ref aabb);

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => _tree.RayCast(callback, ref input);

    public void ShiftOrigin(AVec newOrigin) => _tree.ShiftOrigin(newOrigin);
}
