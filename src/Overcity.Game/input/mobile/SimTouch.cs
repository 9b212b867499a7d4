/*
 * Holds the state of one finger and advances it once per update, either from the platform touch
 * with the same id or from the left mouse button. Both paths set a status, a position and a delta,
 * and share Held to tell a moving finger from a resting one. End is kept for one update so that
 * readers can notice the release, after which the record turns Invalid or starts again.
 */
using Overcity.Engine.Input;
using Keys = Overcity.Engine.Input.Input;

namespace Game.Character.Modes.Mobile;

/// <summary>One tracked finger of the layout controls, following the platform touch of the same id.</summary>
public sealed class SimTouch
{
    /// <summary>Held to add further simulated fingers with the mouse.</summary>
    public static KeyCode SimulationKey = KeyCode.LeftAlt;

    public int FingerId;
    public Vector2 Position;
    public Vector2 StartPosition;
    public Vector2 DeltaPosition;
    public TouchStatus Status;
    public int TapCount = 1;
    public float DeltaTime;
    public float PressTime;
    public float TapTimeWindow = 0.3f;
    public float MoveThreshold = 0.5f;

    /// <summary>
    /// The last position accepted as movement, not that of the last update; DeltaPosition is
    /// measured from it.
    /// </summary>
    private Vector2 lastPosition;
    private float tapTimeout;
    private MouseStatus lastMouseStatus = MouseStatus.None;

    public SimTouch(int fingerId) => FingerId = fingerId;

    /// <summary>Follows the platform touch with this finger id; a finger that is gone ends, then turns invalid.</summary>
    public void UpdateTouchInput()
    {
        var count = Keys.touchCount;
        for (var i = 0; i < count; i++)
        {
            var t = Keys.GetTouch(i);
            if (t.fingerId != FingerId)
                continue;
            DeltaPosition = t.position - lastPosition;
            DeltaTime = t.deltaTime;
            TapCount = t.tapCount;
            Position = t.position;
            switch (t.phase)
            {
                case TouchPhase.Began:
                    StartPosition = Position;
                    // The delta computed above was measured from where an earlier touch left off,
                    // so a new touch has to clear it.
                    DeltaPosition = Vector2.Zero;
                    lastPosition = Position;
                    Status = TouchStatus.Start;
                    PressTime = 0f;
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    Held();
                    break;
                case TouchPhase.Ended:
                    Status = TouchStatus.End;
                    break;
                default:
                    Status = TouchStatus.Invalid;
                    break;
            }
            return;
        }
        // A touch that vanishes without an Ended phase still passes through End for one update
        // before it turns Invalid.
        Status = Status == TouchStatus.End ? TouchStatus.Invalid : Status == TouchStatus.Invalid ? TouchStatus.Invalid : TouchStatus.End;
    }

    /// <summary>Desktop testing: record 0 follows the left button; the others take a press only while <see cref="SimulationKey"/> is held.</summary>
    public void UpdateTouchSim()
    {
        // Must be read once per update, even by a record that ignores the press, because each call
        // advances the remembered button state.
        var status = GetMouseStatus();
        var mouse = new Vector2(Keys.mousePosition.X, Keys.mousePosition.Y);
        var free = FingerId == 0 || Keys.GetKey(SimulationKey);
        DeltaTime = Time.deltaTime;
        if (status == MouseStatus.StartDown && free)
        {
            Position = mouse;
            StartPosition = mouse;
            lastPosition = mouse;
            DeltaPosition = Vector2.Zero;
            Status = TouchStatus.Start;
            PressTime = 0f;
            tapTimeout = TapTimeWindow;
        }
        else if (status == MouseStatus.Down && free && Status != TouchStatus.Invalid)
        {
            DeltaPosition = mouse - lastPosition;
            Position = mouse;
            Held();
        }
        else if (status == MouseStatus.Up && Status is TouchStatus.Start or TouchStatus.Stationary or TouchStatus.Moving)
        {
            Status = TouchStatus.End;
            // A release within TapTimeWindow of its press adds a tap. Press at 0 s, release at 0.1
            // s and press again at 0.2 s: the second press reads a TapCount of 2. Once the window
            // runs out the count returns to 1.
            if (tapTimeout > 0f)
                TapCount++;
        }
        else if (Status == TouchStatus.End)
        {
            Status = TouchStatus.Invalid;
        }
        tapTimeout -= Time.deltaTime;
        if (tapTimeout < 0f)
            TapCount = 1;
    }

    private void Held()
    {
        // Squared lengths avoid a root. As lastPosition moves only past the threshold, slow drift
        // adds up: at 0.2 per update the delta reads 0.2, 0.4, then 0.6, and the third update
        // counts as Moving.
        if (DeltaPosition.LengthSquared() > MoveThreshold * MoveThreshold)
        {
            Status = TouchStatus.Moving;
            lastPosition = Position;
        }
        else
        {
            Status = TouchStatus.Stationary;
        }
        PressTime += Time.deltaTime;
    }

    private MouseStatus GetMouseStatus()
    {
        // Up is derived from the remembered state, so it lasts a single call: the next one finds
        // Up remembered and gives None.
        lastMouseStatus = Keys.GetMouseButtonDown(0) ? MouseStatus.StartDown
            : Keys.GetMouseButton(0) ? MouseStatus.Down
            : lastMouseStatus is MouseStatus.StartDown or MouseStatus.Down ? MouseStatus.Up
            : MouseStatus.None;
        return lastMouseStatus;
    }
}
