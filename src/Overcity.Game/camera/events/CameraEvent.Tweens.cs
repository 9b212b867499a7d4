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

        /// <summary>Writes the value at blend position <paramref name="t"/> (smoothstep) into the active mode's configuration, if any.</summary>
        public void Interpolate(float t)
        {
            var manager = CameraManager.Instance;
            if (manager == null)
                return;
            var current = manager.GetCurrentCameraMode();
            var c = current != null ? current.Configuration : null;
            if (c != null)
                Write(c, t);
        }

        protected abstract void Write(Config.Config c, float t);
    }

    public sealed class FloatTween : ITween
    {
        public float t0;
        public float t1;

        protected override void Write(Config.Config c, float t) => c.SetFloat(mode, key, Interpolation.LerpS(t0, t1, t));
    }

    public sealed class Vector2Tween : ITween
    {
        public Vector2 t0;
        public Vector2 t1;

        protected override void Write(Config.Config c, float t) => c.SetVector2(mode, key, Interpolation.LerpS(t0, t1, t));
    }

    public sealed class Vector3Tween : ITween
    {
        public Vector3 t0;
        public Vector3 t1;

        protected override void Write(Config.Config c, float t) => c.SetVector3(mode, key, Interpolation.LerpS(t0, t1, t));
    }
}
