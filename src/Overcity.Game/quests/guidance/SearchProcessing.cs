/*
 * Drives an assigned search process: the owner sets process and then calls Init, after which
 * FixedUpdate feeds a slow updater that calls Processing, and OnDestroy releases the process only
 * if Init had run with one.
 */
using Game.UI;

namespace Game.GlobalComponent.Qwest;

/// <summary>Runs a mark search every 0.3 s while it lives; destroying it releases the marks.</summary>
public class SearchProcessing : Behaviour
{
    public ISeachProcess? process;

    private SlowUpdateProc? updateProcess;
    private bool isInit;

    public void Init()
    {
        if (process == null)
            return;
        isInit = true;
        process.Initialize();
        updateProcess = new SlowUpdateProc(process.Processing, 0.3f);
    }

    protected override void FixedUpdate()
    {
        if (isInit && updateProcess != null)
            updateProcess.ProceedOnFixedUpdate();
    }

    protected override void OnDestroy()
    {
        if (process != null && isInit)
            process.Release();
    }
}
