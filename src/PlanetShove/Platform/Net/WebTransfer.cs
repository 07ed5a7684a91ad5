namespace PlanetShove.Platform.Net;

/// <summary>
/// One transfer in flight: its cancellation (time-out and abort) and, once it ends, its outcome. The
/// background task writes the outcome once; the main thread reads it when it polls.
/// </summary>
internal sealed class WebTransfer
{
    private readonly CancellationTokenSource cancellation = new();
    private WebTransferOutcome? outcome;
    private volatile bool aborted;

    public WebTransfer(int timeoutSeconds)
    {
        if (timeoutSeconds > 0)
            cancellation.CancelAfter(TimeSpan.FromSeconds(timeoutSeconds));
    }

    public CancellationToken Token => cancellation.Token;

    /// <summary>A cancelled transfer that nobody aborted ran out of time.</summary>
    public bool IsTimedOut => !aborted;

    /// <summary>The outcome, or null while the transfer runs.</summary>
    public WebTransferOutcome? Outcome => Volatile.Read(ref outcome);

    public void Abort()
    {
        if (Outcome is not null)
            return;
        aborted = true;
        cancellation.Cancel();
    }

    public void Complete(WebTransferOutcome finished)
    {
        // The time-out timer has nothing left to cancel.
        cancellation.CancelAfter(Timeout.Infinite);
        Volatile.Write(ref outcome, finished);
    }
}
