using System.Globalization;

namespace MeadowChorus.WindowBench;

/// <summary>
/// CPU time of each thread of a running process, read from outside through /proc, grouped by the thread's
/// name with its number dropped ("llvmpipe-3" counts as "llvmpipe"): where a window's CPU goes, at no cost
/// to the window itself.
/// </summary>
public static class ThreadCpu
{
    private static readonly double MillisecondsPerTick = 10.0;

    /// <summary>Milliseconds of user plus system time per thread group; empty once the process is gone.</summary>
    public static Dictionary<string, double> Read(int pid)
    {
        var groups = new Dictionary<string, double>();
        string[] tasks;
        try
        {
            tasks = Directory.GetDirectories($"/proc/{pid}/task");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return groups;
        }
        foreach (var task in tasks)
        {
            try
            {
                var stat = File.ReadAllText(Path.Combine(task, "stat"));
                // "tid (name) state ..." where the name may hold spaces and parentheses: it ends at the last ')'.
                var open = stat.IndexOf('(');
                var close = stat.LastIndexOf(')');
                var name = stat[(open + 1)..close];
                var fields = stat[(close + 2)..].Split(' ');
                // After the name: state is field 3, utime field 14, stime field 15.
                var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
                var tid = Path.GetFileName(task);
                var group = tid == pid.ToString(CultureInfo.InvariantCulture) ? "main thread" : GroupOf(name);
                groups[group] = groups.GetValueOrDefault(group) + ticks * MillisecondsPerTick;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException or ArgumentOutOfRangeException)
            {
                // The thread ended between the listing and the read.
            }
        }
        return groups;
    }

    /// <summary>What each group used between two readings (a group that ended in between shows what it had used before).</summary>
    public static Dictionary<string, double> Between(Dictionary<string, double> before, Dictionary<string, double> after) =>
        after.Keys.Union(before.Keys).ToDictionary(k => k, k => Math.Max(0, after.GetValueOrDefault(k) - before.GetValueOrDefault(k)));

    private static string GroupOf(string name) => name.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9').TrimEnd('-', ' ', '_', '#');
}
