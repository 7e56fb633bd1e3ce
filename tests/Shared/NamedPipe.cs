using System.Diagnostics;

namespace SkyStunt.Tests.Shared;

/// <summary>Named pipes (FIFOs) standing where a data file should be.</summary>
internal static class NamedPipe
{
    public static void Make(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// Runs <paramref name="read"/>, failing instead of hanging the whole run when it blocks on a pipe (a reader
    /// that opens one waits for a writer for ever). The bound is far beyond any real read.
    /// </summary>
    public static T Finishes<T>(Func<T> read)
    {
        var task = Task.Run(read);
        Assert.True(task.Wait(TimeSpan.FromSeconds(60)), "the read blocked on the named pipe");
        return task.Result;
    }
}
