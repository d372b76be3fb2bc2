namespace Orbfall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Hosting.NativeHeap.Configure();
        AppDomain.CurrentDomain.UnhandledException += static (_, e) =>
        {
            // A background thread failed; the runtime ends the process after this, so say what happened first.
            Console.Error.WriteLine("orbfall: a background task failed: " + (e.ExceptionObject as Exception)?.Message);
        };
        return Launcher.Run(args, Console.Out, Console.Error);
    }
}
