namespace Game;

/// <summary>The game's own desktop options, taken out before the host reads the rest:
/// <c>args = CommandLine.Take(args, "--clock-url", v =&gt; Address = v);</c></summary>
public static class CommandLine
{
    /// <summary>Takes <c>NAME VALUE</c> and <c>NAME=VALUE</c> out of <paramref name="args"/>, handing each value to
    /// <paramref name="take"/>; returns the other arguments in their order.</summary>
    public static string[] Take(string[] args, string name, Action<string> take)
    {
        var rest = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == name && i + 1 < args.Length) { take(args[++i]); continue; }
            if (args[i].StartsWith(name + "=", StringComparison.Ordinal)) { take(args[i][(name.Length + 1)..]); continue; }
            rest.Add(args[i]);
        }
        return rest.ToArray();
    }
}
