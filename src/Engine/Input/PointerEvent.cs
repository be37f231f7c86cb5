using System.Numerics;

namespace ZooPairs.Engine.Input;

/// <summary>One touch in one frame: its phase and its screen position in pixels (y down).</summary>
public readonly record struct PointerEvent(PointerPhase Phase, Vector2 Position);
