using Toybox.Engine;

/// <summary>A pointer tracker that does nothing yet: its start and its frames are the behaviour's own empty ones.</summary>
public class TrackMouseMovement : Behaviour
{
}
