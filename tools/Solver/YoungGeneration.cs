using System.Diagnostics;

namespace RicochetRooms.Solver;

/// <summary>
/// Every run of a level is a new game, and games side by side allocate fast: with the default
/// young generation a collection stops every worker many times a second. A larger one (the
/// runtime's DOTNET_GCgen0size, read only at start-up) cuts the collections about eightfold, so a
/// solving process started without it starts itself again with it.
/// </summary>
public static class YoungGeneration
{
    public const string Variable = "DOTNET_GCgen0size";
    public const string Size = "0x10000000"; // 256 MB

    /// <summary>The child's exit code when this process started itself again; null to go on here.</summary>
    public static int? RestartWithLargeYoungGeneration()
    {
        if (Environment.GetEnvironmentVariable(Variable) != null || Environment.ProcessPath is not { } exe) return null;
        var start = new ProcessStartInfo(exe) { UseShellExecute = false };
        var args = Environment.GetCommandLineArgs();
        // Under "dotnet Tool.dll" the first argument is the assembly, which the host needs again; the
        // tool's own launcher takes none ("RicochetRooms.Solver" has a dot, so names are no guide).
        if (Path.GetFileNameWithoutExtension(exe).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(args[0]);
        foreach (var a in args.Skip(1)) start.ArgumentList.Add(a);
        start.Environment[Variable] = Size;
        try
        {
            using var child = Process.Start(start);
            if (child == null) return null;
            child.WaitForExit();
            return child.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
    }
}
