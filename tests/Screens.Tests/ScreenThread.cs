using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Inkline.Engine.Raylib;

namespace Inkline.Screens.Tests;

/// <summary>
/// The one window of the test run and the one thread that may touch it. A GL context answers only on the
/// thread that made it, and the test runner moves tests between threads; closing a window and opening
/// another in the same process can also leave the GL loader with stale entry points and crash the next
/// window's first texture. So the window opens once, at the first test that asks, and stays until the run ends.
/// </summary>
internal static class ScreenThread
{
    public const int Width = RaylibWindow.DefaultWidth;
    public const int Height = RaylibWindow.DefaultHeight;

    private static readonly BlockingCollection<Action> Work = [];
    private static RaylibWindow? window;

    static ScreenThread()
    {
        new Thread(() =>
        {
            foreach (var job in Work.GetConsumingEnumerable())
            {
                job();
            }
        })
        { IsBackground = true, Name = "Screen" }.Start();
    }

    /// <summary>Runs <paramref name="job"/> on the window's thread and waits for it; its exceptions surface here.</summary>
    public static T Run<T>(Func<RaylibWindow, T> job)
    {
        T result = default!;
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        Work.Add(() =>
        {
            try
            {
                window ??= new RaylibWindow(Width, Height);
                result = job(window);
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        failure?.Throw();
        return result;
    }

    public static void Run(Action<RaylibWindow> job) => Run(w =>
    {
        job(w);
        return 0;
    });
}
