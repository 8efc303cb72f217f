/*
 * Prepares a soak's data folder and log, announces the run in the log and on the terminal, then
 * returns the soak's own result as the exit code.
 */
namespace SupplyRun.Startup;

/// <summary>--soak: the random player's long headless run, logged in a data folder of its own.</summary>
public static class SoakRun
{
    public static int Run(int minutes, int seed, string dataDir, int? memoryMb)
    {
        try
        {
            // Comes before the log, which is opened inside this folder; a folder that already
            // exists is no error.
            Directory.CreateDirectory(dataDir);
            Log.OpenFile(Path.Combine(Path.GetFullPath(dataDir), "supplyrun.log"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"supplyrun: cannot use data folder '{dataDir}': {e.Message}");
            return GameCommandLine.UsageError;
        }
        Log.EchoToStandardError = false;
        GameRun.LogStart($"soak of {minutes} minutes, seed {seed}");
        Console.WriteLine($"soak: {minutes} simulated minutes, seed {seed}, data folder {Path.GetFullPath(dataDir)}");
        try
        {
            return new Tools.Soak.Soak(minutes, seed, dataDir, memoryMb).Run();
        }
        finally
        {
            // Runs even when the soak throws; the exception still reaches the caller, as nothing
            // here catches it.
            Log.CloseFile();
        }
    }
}
