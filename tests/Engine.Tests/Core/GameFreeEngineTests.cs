using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;
using Xunit;

namespace Engine.Tests.Core;

/// <summary>
/// The engine knows nothing of the game: no type, member, parameter, string or constant of the engine assemblies names
/// a hero, a monster or boss code, or holds Korean text. The game brings those in at start-up.
/// </summary>
public sealed partial class GameFreeEngineTests
{
    /// <summary>The game's five heroes (its hero enum), inside a name ("KnightPainter") or as a lower-case word.</summary>
    [GeneratedRegex(@"(Knight|Fighter|Slayer|Gunslinger|Wizard)|\b(knight|fighter|slayer|gunslinger|wizard)\b")]
    private static partial Regex HeroName();

    /// <summary>A hero, monster or boss code such as M003, E001, B002 or P002, not inside a longer number or capital run.</summary>
    [GeneratedRegex(@"(?<![0-9A-Z])[MEBP][0-9]{3}(?![0-9])")]
    private static partial Regex ContentCode();

    /// <summary>Hangul syllables, jamo and compatibility jamo.</summary>
    [GeneratedRegex(@"[\uAC00-\uD7A3\u1100-\u11FF\u3130-\u318F]")]
    private static partial Regex Hangul();

    /// <summary>Why a name or text belongs to the game, or null when it does not.</summary>
    public static string? GameWord(string text)
    {
        if (HeroName().Match(text) is { Success: true } hero) return "hero " + hero.Value;
        if (ContentCode().Match(text) is { Success: true } code) return "code " + code.Value;
        if (Hangul().IsMatch(text)) return "Korean text";
        return null;
    }

    [Theory]
    [InlineData("KnightPainter", "hero Knight")]
    [InlineData("the gunslinger", "hero gunslinger")]
    [InlineData("DrawsLayer", null)]
    [InlineData("M003Attack", "code M003")]
    [InlineData("sheet E001_Jump", "code E001")]
    [InlineData("B002", "code B002")]
    [InlineData("던전 로그라이크", "Korean text")]
    [InlineData("Background", null)]
    [InlineData("RGBA8888", null)]
    [InlineData("#B00000", null)]
    [InlineData("UI", null)]
    public void The_check_tells_game_words_from_engine_words(string text, string? why)
        => Assert.Equal(why, GameWord(text));

    public static TheoryData<string> EngineAssemblies => new()
    {
        typeof(World).Assembly.Location,
        typeof(RaylibBackend.DesktopHost).Assembly.Location,
    };

    [Theory, MemberData(nameof(EngineAssemblies))]
    public void The_engine_assembly_names_no_hero_no_monster_code_and_no_Korean_text(string path)
    {
        var found = new List<string>();
        foreach (var (where, text) in NamesAndTexts(path))
            if (GameWord(text) is { } why) found.Add($"{where} \"{text}\": {why}");
        Assert.True(found.Count == 0, $"{Path.GetFileName(path)} names the game:\n" + string.Join("\n", found.Distinct()));
    }

    /// <summary>Every name and text an assembly carries: type, namespace, member and parameter names, string literals and
    /// string constants.</summary>
    private static IEnumerable<(string Where, string Text)> NamesAndTexts(string path)
    {
        using var pe = new PEReader(File.OpenRead(path));
        var md = pe.GetMetadataReader();
        foreach (var h in md.TypeDefinitions)
        {
            var t = md.GetTypeDefinition(h);
            string type = md.GetString(t.Name);
            yield return ("type", type);
            yield return ("namespace", md.GetString(t.Namespace));
            foreach (var m in t.GetMethods())
            {
                var method = md.GetMethodDefinition(m);
                yield return ($"method of {type}", md.GetString(method.Name));
                foreach (var p in method.GetParameters()) yield return ($"parameter in {type}", md.GetString(md.GetParameter(p).Name));
            }
            foreach (var f in t.GetFields()) yield return ($"field of {type}", md.GetString(md.GetFieldDefinition(f).Name));
            foreach (var p in t.GetProperties()) yield return ($"property of {type}", md.GetString(md.GetPropertyDefinition(p).Name));
            foreach (var e in t.GetEvents()) yield return ($"event of {type}", md.GetString(md.GetEventDefinition(e).Name));
        }
        // String literals of method bodies.
        var us = MetadataTokens.UserStringHandle(1);
        while (!us.IsNil)
        {
            yield return ("string", md.GetUserString(us));
            us = md.GetNextHandle(us);
        }
        // Constants (const string fields, default parameter values).
        for (int row = 1; row <= md.GetTableRowCount(TableIndex.Constant); row++)
        {
            var c = md.GetConstant(MetadataTokens.ConstantHandle(row));
            if (c.TypeCode != ConstantTypeCode.String) continue;
            var blob = md.GetBlobReader(c.Value);
            yield return ("constant", blob.ReadUTF16(blob.Length));
        }
    }
}
