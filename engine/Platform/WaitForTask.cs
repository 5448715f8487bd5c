namespace Engine;

/// <summary>A routine wait that resumes on the main thread once a task has finished (done, failed or cancelled):
/// <c>var get = Application.HttpGet(url); yield return new WaitForTask(get); var date = get.Result.Headers["date"];</c></summary>
public sealed class WaitForTask : Wait, ICustomWait
{
    private readonly Task _task;
    public WaitForTask(Task task) => _task = task;
    public bool KeepWaiting => !_task.IsCompleted;
}
