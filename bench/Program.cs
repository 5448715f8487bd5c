/*
 * Finds the benchmarks in this assembly by reflection and runs those named on the command line, or
 * all of them in name order when there are no arguments. If no name matches, it lists them and
 * returns 1.
 */
using System.Reflection;

namespace Bench;

/// <summary>A benchmark the bench command can run by name: <c>dotnet run -c Release --project bench -- NAME</c>.</summary>
public interface IBenchmark
{
    string Name { get; }
    string Summary { get; }
    void Run();
}

public static class Program
{
    public static int Main(string[] args)
    {
        // Activator needs a parameterless constructor on each benchmark; a new class then needs no
        // registration.
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name)
            .ToList();
        var chosen = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name)).ToList();
        if (chosen.Count == 0)
        {
            Console.WriteLine("benchmarks: " + string.Join(", ", all.Select(b => $"{b.Name} ({b.Summary})")));
            return 1;
        }
        foreach (var b in chosen)
        {
            Console.WriteLine($"== {b.Name}: {b.Summary}");
            b.Run();
        }
        return 0;
    }
}
