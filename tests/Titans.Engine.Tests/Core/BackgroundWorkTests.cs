namespace Titans.Engine.Tests.Core;

/// <summary>The background work: never more jobs at once than its workers, a job moved to the front runs next, and a
/// job waited for before it begins runs on the waiting thread instead of queueing behind the others.</summary>
public class BackgroundWorkTests
{
    // Occupies every worker until released, so the jobs queued after these wait in line.
    static (ManualResetEventSlim[] gates, Task[] blockers) OccupyWorkers()
    {
        var gates = new ManualResetEventSlim[BackgroundWork.Workers];
        var blockers = new Task[gates.Length];
        using var started = new CountdownEvent(gates.Length);
        for (int i = 0; i < gates.Length; i++)
        {
            var gate = gates[i] = new ManualResetEventSlim();
            blockers[i] = BackgroundWork.Run(() => { started.Signal(); gate.Wait(); });
        }
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)), "the workers never took the blocking jobs");
        return (gates, blockers);
    }

    [Fact]
    public async Task A_job_moved_to_the_front_runs_before_the_jobs_queued_ahead_of_it()
    {
        var (gates, blockers) = OccupyWorkers();
        var order = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var first = BackgroundWork.Run(() => order.Enqueue("first"));
        var urgent = BackgroundWork.Run(() => order.Enqueue("urgent"));
        BackgroundWork.RunNext(urgent);

        gates[0].Set(); // one worker free: it takes the queue in order
        await Task.WhenAll(first, urgent).WaitAsync(TimeSpan.FromSeconds(10));
        foreach (var g in gates) g.Set();
        await Task.WhenAll(blockers);

        Assert.Equal(new[] { "urgent", "first" }, order);
    }

    // The game thread blocks on a clip it needs now; that blocking wait is what is tested.
#pragma warning disable xUnit1031
    [Fact]
    public void A_job_waited_for_before_it_begins_runs_on_the_waiting_thread()
    {
        var (gates, blockers) = OccupyWorkers();
        int ranOn = -1;
        var job = BackgroundWork.Run(() => ranOn = Environment.CurrentManagedThreadId);

        // Only an untimed wait may run the job here (as the game's waits are); should it queue instead, the workers
        // are freed after a while so the test ends, and fails.
        using var watchdog = new Timer(_ => { foreach (var g in gates) g.Set(); }, null, TimeSpan.FromSeconds(10), Timeout.InfiniteTimeSpan);
        job.Wait();
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
        foreach (var g in gates) g.Set();
        Task.WaitAll(blockers);
    }
#pragma warning restore xUnit1031
}
