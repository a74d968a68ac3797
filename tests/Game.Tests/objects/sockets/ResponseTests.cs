/*
 * Checks that a response placed on a socket hears what the socket does, and that an interactive
 * placed on a toy hears what happens to the toy. Recorder and SocketWatcher each add a word to
 * their Calls list for every callback they receive. The tests drive a socket through Receive,
 * Discard, Remove and DestroyMe and compare the lists. The lists are not cleared within a test, so
 * later counts include the earlier steps.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Interactive;

public class ResponseTests
{
    private const string Shelf = "Furniture\\Shelf";

    private sealed class Recorder : TBResponse
    {
        public readonly List<string> Calls = new();

        public override void OnBeforeReceivedObject(object sender, TBDraggableObject draggable) => Calls.Add("before");

        public override void OnReceivedObject(object sender, TBDraggableObject draggable) => Calls.Add("received");

        public override void OnRemovedObject(object sender, TBDraggableObject draggable) => Calls.Add("removed");

        public override void OnBeforeDiscardObject(object sender, TBDraggableObject draggable) => Calls.Add("before discard");

        public override void OnDiscardObject(object sender, TBDraggableObject draggable) => Calls.Add("discard");

        public override void OnBeforeDestroyEvent(object sender) => Calls.Add("destroy");
    }

    private sealed class SocketWatcher : TBInteractive
    {
        public readonly List<string> Calls = new();

        public override void OnBeforeSocketReceive(object sender, TBSocket socket) => Calls.Add("before");

        public override void OnOverSocketRecieve(object sender, TBSocket socket) => Calls.Add("received");

        /// <summary>
        /// The entry also tells whether the sender is a draggable, so "removed True" shows that the
        /// notice comes from the toy and not from the socket.
        /// </summary>
        public override void OnRemovedFromSocket(object sender, TBSocket socket) => Calls.Add("removed " + (sender is TBDraggableObject));

        public override void OnOverSocketExit(object sender, TBSocket socket) => Calls.Add("exit");
    }

    [Fact]
    public void A_response_follows_its_socket_while_enabled_and_lets_go_when_destroyed()
    {
        TBSocket socket = null!;
        TBDraggableObject toy = null!;
        Recorder response = null!;
        // Two watchers sit on the same toy. The first is disabled and later destroyed; the second
        // stays untouched and shows that the notices went on.
        SocketWatcher watcher = null!, second = null!;
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner, sharing: false, (scene, _) =>
        {
            AddSurface(scene, "floor", new Vector2(0f, 0.5f), new Vector2(20f, 1f));
            socket = AddSocket(scene, "shelf", new Vector2(4f, 5f), new Vector2(3f, 3f), Shelf, -1);
            response = socket.SceneObject.AddComponent<Recorder>();
            toy = AddToy(scene, "toy", new Vector2(-3f, 1.5f), 0, Shelf);
            watcher = toy.SceneObject.AddComponent<SocketWatcher>();
            second = toy.SceneObject.AddComponent<SocketWatcher>();
        });
        world.Start(runner);
        // The cast gives the socket on the response's own object, which nobody assigned to it.
        Assert.Same(socket, (TBSocket?)response);
        socket.Receive(toy);
        socket.Discard(toy);
        // One discard gives the response three notices, with "removed" between the two discard
        // ones. The watcher below hears only the removal.
        Assert.Equal(new[] { "before", "received", "before discard", "removed", "discard" }, response.Calls);
        Assert.Equal(new[] { "before", "received", "removed True" }, watcher.Calls);

        response.Enabled = false;
        watcher.Enabled = false;
        socket.Receive(toy);
        // The forced call reaches the watcher although it is disabled, while the reception just
        // before it does not. Its list therefore grows by "exit" alone, from three entries to
        // four.
        watcher.ForceOnOverSocketExit(toy, socket, forced: true);
        Assert.Equal(5, response.Calls.Count);
        Assert.Equal(new[] { "before", "received", "removed True", "exit" }, watcher.Calls);
        response.Enabled = true;
        // The toy is still in the socket from the reception made while the response was off, so
        // this removal adds the sixth entry.
        socket.Remove(toy);
        Assert.Equal("removed", response.Calls[^1]);

        Objects.DestroyImmediate(watcher);
        Objects.DestroyImmediate(response);
        // The destroyed components remain as plain objects, so their lists can still be read; they
        // must stay at six and four entries.
        socket.Receive(toy);
        Assert.Equal(6, response.Calls.Count);
        Assert.Equal(4, watcher.Calls.Count);
        // Three receptions, one discard and one removal. The forced exit is missing here because
        // it was called on the first watcher only.
        Assert.Equal(new[] { "before", "received", "removed True", "before", "received", "removed True", "before", "received" }, second.Calls);
    }

    [Fact]
    public void A_response_without_a_socket_is_silent()
    {
        using var runner = new HeadlessRunner();
        Recorder response = null!;
        runner.LoadScene("plain", scene => response = scene.CreateObject("nothing").AddComponent<Recorder>());
        Assert.Null(response.GetObject<TBSocket>());
        Objects.DestroyImmediate(response);
        // Read at the end, so that an error from adding the response or from destroying it would
        // be caught.
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_sockets_destroy_notice_reaches_its_response()
    {
        using var runner = new HeadlessRunner();
        TBSocket socket = null!;
        Recorder response = null!;
        runner.LoadScene("plain", scene =>
        {
            socket = AddSocket(scene, "shelf", new Vector2(4f, 5f), new Vector2(3f, 3f), Shelf);
            response = socket.SceneObject.AddComponent<Recorder>();
        });
        // The socket is empty, so "destroy" is the only notice expected, and it must arrive
        // without a further step.
        socket.DestroyMe();
        Assert.Equal(new[] { "destroy" }, response.Calls);
    }
}
