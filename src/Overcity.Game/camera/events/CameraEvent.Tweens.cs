using Game.Character.Utils;

namespace Game.Character.Modes;

public partial class CameraEvent
{
    /// <summary>A parameter blend written into the active camera mode's configuration each frame.</summary>
    public abstract class ITween
    {
        public string mode = "";
        public string key = "";

        /// <summary>Total seconds.</summary>
        public float time;

        /// <summary>Seconds left.</summary>
        public float timeout;

        /// <summary>Writes the value at blend position <paramref name="t"/> (smoothstep) into the configuration.</summary>
        public abstract void Interpolate(float t);

        protected static Config.Config? ActiveConfig()
        {
            var manager = CameraManager.Instance;
            if (manager == null)
                return null;
            var mode = manager.GetCurrentCameraMode();
            return mode != null ? mode.Configuration : null;
        }
    }

    public sealed class FloatTween : ITween
    {
        public float t0;
        public float t1;

        public override void Interpolate(float t)
        {
            var c = ActiveConfig();
            if (c != null)
                c.SetFloat(mode, key, Interpolation.LerpS(t0, t1, t));
        }
    }

    public sealed class Vector2Tween : ITween
    {
        public Vector2 t0;
        public Vector2 t1;

        public override void Interpolate(float t)
        {
            var c = ActiveConfig();
            if (c != null)
                c.SetVector2(mode, key, Interpolation.LerpS(t0, t1, t));
        }
    }

    public sealed class Vector3Tween : ITween
    {
        public Vector3 t0;
        public Vector3 t1;

        public override void Interpolate(float t)
        {
            var c = ActiveConfig();
            if (c != null)
                c.SetVector3(mode, key, Interpolation.LerpS(t0, t1, t));
        }
    }
}
