/*
 * Works out each platform axis's raw and smoothed values and its held, down and up flags from the
 * current snapshot. UpdateAxes copies scaled mouse and wheel movement straight through and sends
 * key axes to UpdateKeyAxis, which merges keys with the gamepad. The flags come last, because they
 * compare the new raw value with the previous held flag.
 */
namespace Overcity.Engine.Input;

public sealed partial class InputSystem
{
    private void UpdateAxes()
    {
        var dt = Time.unscaledDeltaTime;
        foreach (var a in axes.Values)
        {
            var wasHeld = a.held;
            switch (a.kind)
            {
                case InputAxisKind.MouseX:
                    a.raw = now.mouseDelta.X * a.scale;
                    a.smoothed = a.raw;
                    break;
                case InputAxisKind.MouseY:
                    a.raw = now.mouseDelta.Y * a.scale;
                    a.smoothed = a.raw;
                    break;
                case InputAxisKind.MouseWheel:
                    a.raw = now.scrollDelta.Y * a.scale;
                    a.smoothed = a.raw;
                    break;
                default:
                    UpdateKeyAxis(a, dt);
                    break;
            }
            a.held = a.raw != 0f;
            // A tap shorter than a frame can leave raw at 0, so the key edges are checked too;
            // down and up may then both be true in one frame.
            a.down = (a.held && !wasHeld) || KeyEdge(a, true);
            a.up = (!a.held && wasHeld) || KeyEdge(a, false);
        }
    }

    private bool KeyEdge(InputAxis a, bool down)
    {
        if (a.kind != InputAxisKind.Keys)
            return false;
        return down
            ? Down(a.positive) || Down(a.altPositive) || Down(a.negative) || Down(a.altNegative)
            : Up(a.positive) || Up(a.altPositive) || Up(a.negative) || Up(a.altNegative);
    }

    private void UpdateKeyAxis(InputAxis a, float dt)
    {
        var target = 0f;
        if (Held(a.positive) || Held(a.altPositive))
            target += 1f;
        if (Held(a.negative) || Held(a.altNegative))
            target -= 1f;
        var pad = 0f;
        if (a.gamepadAxis is { } g && now.gamepadConnected)
        {
            pad = now.gamepadAxes[(int)g];
            // Values past the dead zone are not rescaled: with 0.19, a stick at 0.18 reads 0 and
            // one at 0.2 reads 0.2.
            pad = MathF.Abs(pad) < a.deadZone ? 0f : pad;
        }
        // Keys beat the stick, but opposite keys held together cancel to 0 and let it through.
        if (pad != 0f && target == 0f)
        {
            // Sticks are already analogue: no extra smoothing.
            a.raw = pad;
            a.smoothed = pad;
            return;
        }
        a.raw = target;
        if (target == 0f)
        {
            a.smoothed = MoveTowards(a.smoothed, 0f, a.gravity * dt);
            return;
        }
        // Reversing snaps through zero, as a player expects.
        if (MathF.Sign(a.smoothed) != MathF.Sign(target) && a.smoothed != 0f)
            a.smoothed = 0f;
        a.smoothed = MoveTowards(a.smoothed, target, a.sensitivity * dt);
    }

    private static float MoveTowards(float from, float to, float step)
    {
        // Landing exactly on the target prevents overshoot and jitter around it.
        if (MathF.Abs(to - from) <= step)
            return to;
        return from + MathF.Sign(to - from) * step;
    }
}
