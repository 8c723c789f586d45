namespace Titans.Engine;

/// <summary>Runs the game's preparation work (synthesised sounds and music, painted pictures, compiled code) on at most
/// a couple of cores, in the order asked, so it never crowds out the game thread or the loading of the first scene.</summary>
/// <remarks>A job that is waited for before it has begun runs on the waiting thread instead of queueing behind the rest.</remarks>
public static class BackgroundWork
{
    /// <summary>Jobs running at once: a quarter of the cores, at least one and at most two.</summary>
    public static readonly int Workers = Math.Clamp(Environment.ProcessorCount / 4, 1, 2);

    static readonly OrderedScheduler scheduler = new(Workers);
    static readonly TaskFactory factory = new(CancellationToken.None, TaskCreationOptions.DenyChildAttach, TaskContinuationOptions.None, scheduler);

    /// <summary>Queues a job that makes a value.</summary>
    public static Task<T> Run<T>(Func<T> work) => factory.StartNew(work);

    /// <summary>Queues a job.</summary>
    public static Task Run(Action work) => factory.StartNew(work);

    /// <summary>Moves a queued job to the front of the queue (a job already begun or done is left as it is).</summary>
    public static void RunNext(Task job) => scheduler.MoveToFront(job);

    /// <summary>Blocks until every job queued so far has run (a heap measurement wants the preparation finished).</summary>
    public static void WaitUntilIdle() => scheduler.WaitUntilIdle();

    sealed class OrderedScheduler(int workers) : TaskScheduler
    {
        readonly LinkedList<Task> queue = new();
        int draining;

        public override int MaximumConcurrencyLevel => workers;

        protected override void QueueTask(Task task)
        {
            lock (queue)
            {
                queue.AddLast(task);
                if (draining >= workers) return;
                draining++;
            }
            ThreadPool.UnsafeQueueUserWorkItem(_ => Drain(), null);
        }

        void Drain()
        {
            while (true)
            {
                Task next;
                lock (queue)
                {
                    if (queue.First is not { } first)
                    {
                        if (--draining == 0) Monitor.PulseAll(queue);
                        return;
                    }
                    next = first.Value;
                    queue.RemoveFirst();
                }
                TryExecuteTask(next);
            }
        }

        public void WaitUntilIdle()
        {
            lock (queue)
                while (queue.Count > 0 || draining > 0) Monitor.Wait(queue);
        }

        public void MoveToFront(Task task)
        {
            lock (queue)
                if (queue.Remove(task)) queue.AddFirst(task);
        }

        protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued)
            => (!taskWasPreviouslyQueued || TryDequeue(task)) && TryExecuteTask(task);

        protected override bool TryDequeue(Task task)
        {
            lock (queue) return queue.Remove(task);
        }

        protected override IEnumerable<Task> GetScheduledTasks()
        {
            lock (queue) return queue.ToArray();
        }
    }
}
