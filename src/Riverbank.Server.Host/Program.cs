/*
 * Turns the arguments into settings, starts the server and parks the main thread until a signal
 * arrives. Exit code 2 means bad arguments, 1 a failed start and 0 a signalled stop.
 */
using System.Runtime.InteropServices;

namespace Riverbank.Server.Host;

internal static class Program
{
    private static int Main(string[] args)
    {
        var settings = ServerArgs.Parse(args, out string error);
        if (settings is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(ServerArgs.Usage);
            return 2;
        }
        using var server = GameServer.Start(settings, out error);
        if (server is null)
        {
            Console.Error.WriteLine(error);
            return 1;
        }
        // Ctrl+C and SIGTERM end the server cleanly; finished games are in the store long before that.
        using var stop = new ManualResetEventSlim();
        void Stop(PosixSignalContext signal)
        {
            // Without this the runtime would end the process itself, before Main could wake and
            // dispose the server.
            signal.Cancel = true;
            stop.Set();
        }
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        stop.Wait();
        return 0;
    }
}
