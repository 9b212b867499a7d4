/*
 * Adds rotations and scales to GUI.matrix and exposes the control ids held by GUI. A matrix change
 * affects later drawing until the matrix is set again or GUI.BeginPass resets it.
 */
namespace Overcity.Engine.UI;

/// <summary>Helpers for the immediate-mode layer.</summary>
public static class GUIUtility
{
    /// <summary>Rotates later GUI drawing by <paramref name="angle"/> degrees (clockwise on screen) about a GUI-space point.</summary>
    public static void RotateAroundPivot(float angle, Vector2 pivotPoint)
    {
        // Moves the pivot to the origin, rotates, then moves it back, so the pivot itself stays
        // put.
        var r = Matrix4x4.CreateTranslation(-pivotPoint.X, -pivotPoint.Y, 0f) * Matrix4x4.CreateRotationZ(angle * MathF.PI / 180f) * Matrix4x4.CreateTranslation(pivotPoint.X, pivotPoint.Y, 0f);
        // The left factor applies first, so the rotation happens inside any transform already set.
        GUI.matrix = r * GUI.matrix;
    }

    public static void ScaleAroundPivot(Vector2 scale, Vector2 pivotPoint)
    {
        var s = Matrix4x4.CreateTranslation(-pivotPoint.X, -pivotPoint.Y, 0f) * Matrix4x4.CreateScale(scale.X, scale.Y, 1f) * Matrix4x4.CreateTranslation(pivotPoint.X, pivotPoint.Y, 0f);
        GUI.matrix = s * GUI.matrix;
    }

    public static int hotControl
    {
        get => GUI.hotControl;
        set => GUI.hotControl = value;
    }

    public static int keyboardControl
    {
        get => GUI.keyboardControl;
        set => GUI.keyboardControl = value;
    }
}
