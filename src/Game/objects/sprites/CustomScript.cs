/*
 * Holds its object at local depth 0 for as long as a flag is set, and writes log lines for drag,
 * socket and ground events. Of the handlers, only HandleSocketUp changes state: it raises the
 * flag, which LateUpdate then reads.
 */
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>Keeps its object at local depth 0 while <see cref="isIn"/> is set; its handlers only write diagnostic lines.</summary>
public class CustomScript : TBComponent
{
    public Sprite? sprite;
    public bool isIn;

    protected override void LateUpdate()
    {
        if (isIn)
        {
            // Written again on each LateUpdate while the flag holds, so a depth set in between
            // does not last.
            LocalPositionZ = 0f;
        }
    }

    public void HandleDrag() => Log.Info("drag");

    public void HandleSocketEnter(object sender, TBSocket socket) => Log.Info("socket enter " + socket.Name);

    public void HandleSocketExit(object sender, TBSocket socket) => Log.Info("socket exit " + socket.Name);

    public void HandleSocketUp(object sender, TBSocket socket)
    {
        Log.Info("socket up " + socket.Name);
        isIn = true;
    }

    public void HandleSocketDrag(object sender, TBSocket socket) => Log.Info("socket drag " + socket.Name);

    public void HandleGround(object sender, Collider2D collider) => Log.Info("ground " + collider.Name);
}
