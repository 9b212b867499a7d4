using System.Collections;

namespace Game.Managers;

/// <summary>
/// Loads a scene asynchronously behind a progress screen: a back bar, a bar that grows with
/// the load and a turning spinner, drawn by the immediate-mode pass while loading.
/// </summary>
public partial class AsyncSceneLoader : Behaviour
{
    public const float StartDelay = 0.5f;
    public const float SpinnerStep = 0.1f;
    public const float SpinnerDegreesPerStep = 5f;

    public float progress;
    public bool loading;
    public float angle;

    /// <summary>The load in flight, or null before it started.</summary>
    public AsyncOperation? Operation { get; private set; }

    public void LoadScene(string sceneName)
    {
        loading = true;
        PrepareTextures();
        InvokeRepeating(nameof(RotateSpinner), StartDelay, SpinnerStep);
        StartCoroutine(Load(sceneName));
    }

    /// <summary>The three rectangles for a screen of <paramref name="w"/> × <paramref name="h"/> pixels, top-left origin.</summary>
    public static (Rect Back, Rect Bar, Rect Spinner) Layout(int w, int h, float progress) => (
        new Rect(0.1f * w, h - 0.2f * h, 0.8f * w, 0.05f * h),
        new Rect(0.101f * w, h - 0.19f * h, progress * 0.84f * w, 0.032f * h),
        new Rect(w / 2 - w / 20, h / 1.8f, w / 10, w / 10));

    private void RotateSpinner() => angle -= SpinnerDegreesPerStep;

    private IEnumerator Load(string sceneName)
    {
        yield return new WaitForSeconds(StartDelay);
        Operation = SceneManager.LoadSceneAsync(sceneName);
        if (Operation == null)
        {
            loading = false;
            yield break;
        }
        while (true)
        {
            if (Operation.isDone)
            {
                loading = false;
                yield break;
            }
            progress = Operation.progress;
            yield return null;
        }
    }
}
