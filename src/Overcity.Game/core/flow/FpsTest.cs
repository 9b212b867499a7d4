/*
 * Scores the frame rate by counting Update calls from Init until a countdown runs out, then
 * scaling the frames per second against MaxFps.
 */
namespace Game.Managers;

/// <summary>Counts frames for its detecting time: 58 frames a second scores 100.</summary>
public class FpsTest : PerformanceTest
{
    public float MaxFps = 58f;
    public float timer;
    public float sumFps;
    public int fpsCounter;
    public float fps;
    public float absFps;
    public bool isInit;

    public override void Init()
    {
        timer = DetectingTime;
        sumFps = 0f;
        fpsCounter = 0;
        IsEnd = false;
        isInit = true;
    }

    public override void EndTesting()
    {
        isInit = false;
        absFps = fpsCounter / DetectingTime;
        // Over 5 seconds, 290 frames give 58 a second and score 100; 60 a second gives about 103,
        // since nothing caps it.
        Result = absFps * 100f / MaxFps;
        CallEndTestingEvent(Result, this);
    }

    protected override void Update()
    {
        if (!isInit)
            return;
        var dt = Time.deltaTime;
        timer -= dt;
        if (timer <= 0f)
            EndTesting();
        fpsCounter++;
        if (dt > 0f)
            sumFps += 1f / dt;
        // A running mean of the per-frame rates; the score uses the frame count instead.
        fps = sumFps / fpsCounter;
    }
}
