/*
 * Names the keys a host reports as held, which Input compares between frames to find presses and
 * releases.
 */
namespace Toybox.Engine;

public enum Key
{
    Space,
    Escape,
    Enter,
    Backspace,
    Tab,
    Left,
    Right,
    Up,
    Down,
    F1,
    F2,
    F3,
    F12,
    LeftShift,
    LeftControl,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    RightShift,
    RightControl,
}
