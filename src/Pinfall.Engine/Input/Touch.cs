using System.Numerics;

namespace Pinfall.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger: position in game-view pixels with the origin at the bottom left.</summary>
public readonly record struct Touch(int fingerId, TouchPhase phase, Vector2 position, Vector2 deltaPosition);

/// <summary>Keys the game reads; the hosts map them to their own codes.</summary>
public enum KeyCode
{
    None, Escape, Space, Return, Left, Right, Up, Down, A, D, W, S, P, F1, F2, F3,
}
