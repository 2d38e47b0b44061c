/*
 * Starts the server from the parsed arguments and parks the main thread until a signal arrives;
 * exits with 2 for bad arguments, 1 for a failed start and 0 after a signal.
 */
using System.Runtime.InteropServices;

namespace Riverbank.Server;

internal static class Program
{
    private static int Main(string[] args)
    {
        var settings = ServerSettings.FromArgs(args, out string error);
        if (settings is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("usage: Riverbank.Server [--bind 127.0.0.1] [--gate-port 9627] [--connector-port 9628] " +
                "[--http-port 9680] [--content DIR] [--db PATH] [--set-time S] [--step-time S] [--count-down S] " +
                "[--heartbeat S] [--grace-ms MS]");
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
            // Cancels the default handling, which would end the process before Main could dispose
            // the server.
            signal.Cancel = true;
            stop.Set();
        }
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        stop.Wait();
        // Disposal runs in reverse: both registrations, then the event their handler sets, and the
        // server last.
        return 0;
    }
}
