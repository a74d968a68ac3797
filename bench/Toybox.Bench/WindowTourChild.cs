using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Toybox.Core;
using Toybox.Desktop;
using Toybox.Engine;

namespace Toybox.Bench;

/// <summary>
/// The child's side of <see cref="WindowTour"/>: the game's own window started as the family's app named, on folders
/// of the parent's (an empty data folder, so the authored world, and an empty art cache, so every picture is
/// rasterised once as on a first play). Once the loading cover is off and the world has rested, it times shown
/// frames at rest in the start room, then slides the view through every room of the world, one after the other:
/// each room entered at its left end (as a door or the map enters it) and slid to its right end at a steady pace.
/// A shown frame's work is its engine updates, from the first stage to the end of the host's update (with the ends
/// of the frames not shown), and its drawing, from there to the picture drawn into the window (the presenting is left
/// out; on the software graphics device of a virtual display the picture's drawing into the window is work on the
/// processor too); its bytes are those allocated on the
/// main thread from one shown frame to the next. It says, in ms and bytes:
/// "rest FRAMES UPDATE DRAW PICTURE P99 LONGEST BYTES" (means a frame, the 99th percentile and the longest of the
/// work), one "room NAME FRAMES OVER LONGEST UPDATE DRAW PICTURE READS READMS FIRST" per room (its shown frames, those
/// over <see cref="WindowTour.StallMs"/>, its longest frame, that frame's update and draw, and of the draw the
/// renderer's drawing into the frame picture with the device copies of pictures it made, and the pictures read on the main thread in it: their number and ms, and the pictures first drawn in it),
/// then "done".
/// </summary>
internal static class WindowTourChild
{
    public const string Argument = "window-tour";

    /// <summary>Shown frames left to the world after the cover came off before anything is timed.</summary>
    private const int RestFrames = 90;

    /// <summary>Shown frames timed at rest.</summary>
    public const int TimedFrames = 150;

    /// <summary>How far the view slides in one engine frame, in world units (a room of 28 units in about a second at 30 frames a second).</summary>
    public const float SlideStep = 0.5f;

    /// <summary>Engine frames the view stays at each end of a room.</summary>
    private const int HoldFrames = 6;

    public static int Child(string app)
    {
        TBGameManager.GameNameOverride = app;
        using var game = new ToyboxGame(new HostOptions(null, null, 0, Game: app));
        var probe = new Probe(game);
        game.Components.Add(probe);
        game.Presented += probe.Presented;
        game.Run();
        return game.ExitCode;
    }

    private static bool CoverIsOff() =>
        TBGameManager.Instance is { GameStarted: true, loadingData: null } manager
        && !(manager.loadObject is { } cover && EngineObject.Exists(cover) && cover.ActiveSelf)
        && TBCameraManager.Instance is { currentRoom: not null }
        && TBGeneralGameManager.Instance is { rooms.Length: > 0 };

    private sealed class Probe(Game game) : DrawableGameComponent(game)
    {
        private enum Phase { Loading, Resting, Timing, Touring, Done }

        private Phase _phase;
        private int _count;
        private bool _hooked;
        private readonly int _mainThread = Environment.CurrentManagedThreadId;

        // The shown frame being measured: its updates' time so far, the end of its last update, its pictures.
        private long _updateBegan;
        private long _updateEnded;
        private long _updateTicks;
        private long _drawTicks;
        private long _pictureTicks;
        private long _endBegan;
        private int _reads;
        private long _readTicks;
        private int _firstDrawn;

        // At rest.
        private readonly long[] _restWork = new long[TimedFrames];
        private readonly long[] _restUpdate = new long[TimedFrames];
        private readonly long[] _restDraw = new long[TimedFrames];
        private readonly long[] _restPicture = new long[TimedFrames];
        private long _restBytes;

        // The tour.
        private TBGeneralGameManager.RoomInformations[] _rooms = [];
        private int _room = -1;
        private int _held;
        private bool _arrived;
        private int _roomFrames;
        private int _roomOver;
        private (long Work, long Update, long Draw, long Picture, int Reads, long ReadTicks, int FirstDrawn) _roomLongest;

        private readonly HashSet<Engine.Texture2D> _drawn = new(ReferenceEqualityComparer.Instance);

        public override void Update(GameTime gameTime)
        {
            _updateEnded = Stopwatch.GetTimestamp();
            if (_updateBegan != 0)
            {
                _updateTicks += _updateEnded - _updateBegan;
            }
        }

        public override void Draw(GameTime gameTime)
        {
            _drawTicks = Stopwatch.GetTimestamp() - _updateEnded;
            _pictureTicks = _endBegan != 0 ? _endBegan - _updateEnded : 0;
            _endBegan = 0;
        }

        /// <summary>
        /// At the drawing stage of each engine frame, after the host's drawing into the frame picture. A frame the window will not show is ended at the start of the next
        /// update, before that frame's first stage: its end (routines, destruction, scene loads) counts with the updates.
        /// </summary>
        private void FrameEnds() => _endBegan = Stopwatch.GetTimestamp();

        /// <summary>At the first stage of each engine frame: the clock of its update starts, and on a tour the view moves.</summary>
        private void FrameBegins()
        {
            _updateBegan = Stopwatch.GetTimestamp();
            if (_endBegan != 0)
            {
                _updateTicks += _updateBegan - _endBegan;
                _endBegan = 0;
            }
            if (_phase == Phase.Touring)
            {
                MoveView();
            }
        }

        /// <summary>Every picture a shown frame draws: one drawn for the first time in this process counts as first drawn.</summary>
        private void Drawn()
        {
            foreach (var camera in Camera.GetAllCameras(_cameras))
            {
                camera.DrawList(_list);
                foreach (var renderer in _list)
                {
                    if (renderer is SpriteRenderer { Sprite.Texture: { HasPixels: true } texture } && _drawn.Add(texture))
                    {
                        _firstDrawn++;
                    }
                }
            }
        }

        private readonly List<Camera> _cameras = new();
        private readonly List<Renderer> _list = new();

        public void Presented()
        {
            if (!_hooked)
            {
                _hooked = true;
                EngineLoop.Hook(FrameStage.EarlyUpdate, FrameBegins);
                EngineLoop.Hook(FrameStage.Draw, FrameEnds);
                var read = Engine.Texture2D.PixelSource;
                if (read is not null)
                {
                    // Pictures read on the main thread stall its frame: count them and their time.
                    Engine.Texture2D.PixelSource = (source, width, height) =>
                    {
                        if (Environment.CurrentManagedThreadId != _mainThread)
                        {
                            return read(source, width, height);
                        }
                        var began = Stopwatch.GetTimestamp();
                        try
                        {
                            return read(source, width, height);
                        }
                        finally
                        {
                            _reads++;
                            _readTicks += Stopwatch.GetTimestamp() - began;
                        }
                    };
                }
            }
            var work = _updateTicks + _drawTicks;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            switch (_phase)
            {
                case Phase.Loading when CoverIsOff():
                    _phase = Phase.Resting;
                    _count = 0;
                    break;
                case Phase.Resting when ++_count >= RestFrames:
                    _phase = Phase.Timing;
                    _count = 0;
                    break;
                case Phase.Timing:
                    if (_count == 0)
                    {
                        _restBytes = -bytes;
                    }
                    else
                    {
                        _restWork[_count - 1] = work;
                        _restUpdate[_count - 1] = _updateTicks;
                        _restDraw[_count - 1] = _drawTicks;
                        _restPicture[_count - 1] = _pictureTicks;
                    }
                    if (_count++ == TimedFrames)
                    {
                        _restBytes += bytes;
                        SayRest();
                        _rooms = TBGeneralGameManager.Instance!.rooms;
                        _phase = Phase.Touring;
                        Drawn();
                    }
                    break;
                case Phase.Touring:
                    Drawn();
                    _roomFrames++;
                    if (Ms(work) > WindowTour.StallMs)
                    {
                        _roomOver++;
                    }
                    if (work > _roomLongest.Work)
                    {
                        _roomLongest = (work, _updateTicks, _drawTicks, _pictureTicks, _reads, _readTicks, _firstDrawn);
                    }
                    break;
            }
            _updateTicks = 0;
            _drawTicks = 0;
            _pictureTicks = 0;
            _reads = 0;
            _readTicks = 0;
            _firstDrawn = 0;
        }

        /// <summary>Enters the next room at its left end, or slides the view on to the right end of the current one.</summary>
        private void MoveView()
        {
            var cameras = TBCameraManager.Instance;
            if (cameras?.CameraTransform is not { } view)
            {
                return;
            }
            if (_room < 0 || (_arrived && ++_held > HoldFrames))
            {
                if (_room >= 0)
                {
                    SayRoom();
                }
                if (++_room >= _rooms.Length)
                {
                    _phase = Phase.Done;
                    Console.Out.WriteLine("done");
                    Console.Out.Flush();
                    Game.Exit();
                    return;
                }
                _arrived = false;
                _held = 0;
                _roomFrames = 0;
                _roomOver = 0;
                _roomLongest = default;
                cameras.GoToRoom(_rooms[_room], 0f);
                return;
            }
            if (_arrived || cameras.currentRoom is not { } room)
            {
                return;
            }
            var end = Math.Max(room.leftLimit + cameras.HalfCameraWidth, room.rightLimit - cameras.HalfCameraWidth);
            var x = Math.Min(end, view.Position.X + SlideStep);
            view.Position = view.Position with { X = x };
            cameras.SetCameraXPosition(x);
            room.navigator = x;
            _arrived = x >= end;
        }

        private void SayRest()
        {
            var (_, p99, max) = FrameStatistics.Of(_restWork);
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"rest {TimedFrames} {Ms(_restUpdate.Sum() / (double)TimedFrames):F3} {Ms(_restDraw.Sum() / (double)TimedFrames):F3} {Ms(_restPicture.Sum() / (double)TimedFrames):F3} {p99 / 1000.0:F3} {max / 1000.0:F3} {_restBytes / (double)TimedFrames:F1}"));
            Console.Out.Flush();
        }

        private void SayRoom()
        {
            var l = _roomLongest;
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"room {_rooms[_room].RoomName} {_roomFrames} {_roomOver} {Ms(l.Work):F3} {Ms(l.Update):F3} {Ms(l.Draw):F3} {Ms(l.Picture):F3} {l.Reads} {Ms(l.ReadTicks):F3} {l.FirstDrawn}"));
            Console.Out.Flush();
        }

        private static double Ms(double ticks) => ticks * 1000.0 / Stopwatch.Frequency;
    }
}
