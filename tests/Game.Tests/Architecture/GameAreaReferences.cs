using Game.Tests.Support;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Game.Tests.Architecture;

/// <summary>
/// Which types of the game's areas (its top folders under src/Game) each source file names, read by the C#
/// compiler's binding of every name, so a member or local that only shares a type's name is not counted.
/// </summary>
public sealed class GameAreaReferences
{
    /// <summary>The areas from the bottom up; an area may name its own types and those of the areas below it.</summary>
    public static readonly IReadOnlyDictionary<string, int> Levels = new Dictionary<string, int>
    {
        ["Foundation"] = 0,
        ["Client"] = 1,
        ["Progression"] = 2,
        ["Race"] = 3, ["Services"] = 3, ["Online"] = 3, ["Content"] = 3,
        ["UI"] = 4,
        ["Startup"] = 5,
    };

    /// <summary>One file naming a type of another area: the file (relative to src/Game), its area, the type and its area.</summary>
    public sealed record Reference(string File, string FromArea, string Type, string ToArea)
    {
        public bool Upward => Levels[ToArea] > Levels[FromArea];
    }

    public IReadOnlyList<Reference> References { get; }

    private GameAreaReferences(IReadOnlyList<Reference> references) => References = references;

    private static GameAreaReferences? _read;
    private static readonly object Gate = new();

    /// <summary>The game's sources, bound once per test run.</summary>
    public static GameAreaReferences Read()
    {
        lock (Gate) return _read ??= Bind(Path.Combine(Repo.Root, "src", "Game"));
    }

    /// <summary>The area of a file under src/Game: its top folder; the boot and menu scene builders are the start-up's.</summary>
    public static string? AreaOf(string relativePath)
    {
        var parts = relativePath.Split('/');
        if (parts.Length < 2) return null;
        if (parts[0] == "Content" && parts[1] == "Scenes") return "Startup";
        return Levels.ContainsKey(parts[0]) ? parts[0] : null;
    }

    /// <summary>The sources under <paramref name="root"/>, a folder laid out as src/Game.</summary>
    public static GameAreaReferences Bind(string root)
    {
        var options = new CSharpParseOptions(LanguageVersion.Preview);
        var trees = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), options, Path.GetRelativePath(root, f).Replace('\\', '/')))
            .ToList();
        trees.Add(CSharpSyntaxTree.ParseText(
            "global using System; global using System.Collections.Generic; global using System.IO; global using System.Linq; " +
            "global using System.Net.Http; global using System.Threading; global using System.Threading.Tasks;", options, "GlobalUsings.cs"));
        var compilation = CSharpCompilation.Create("GameAreas", trees, MetadataReferences(),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable, allowUnsafe: true));
        var found = new HashSet<Reference>();
        foreach (var tree in trees)
        {
            if (AreaOf(tree.FilePath) is not { } from) continue;
            var model = compilation.GetSemanticModel(tree);
            foreach (var node in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
            {
                var info = model.GetSymbolInfo(node);
                var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
                var type = symbol switch
                {
                    INamedTypeSymbol t => t,
                    IMethodSymbol { MethodKind: MethodKind.Constructor } m => m.ContainingType,
                    { ContainingType: { } t } when symbol is IMethodSymbol or IFieldSymbol or IPropertySymbol or IEventSymbol => t,
                    _ => null,
                };
                if (type?.OriginalDefinition is not { } definition || AreaOfType(definition) is not { } to || to == from) continue;
                found.Add(new Reference(tree.FilePath, from, definition.Name, to));
            }
        }
        return new GameAreaReferences(found.OrderBy(r => r.File, StringComparer.Ordinal).ThenBy(r => r.Type, StringComparer.Ordinal).ToList());
    }

    /// <summary>The lowest area a type is declared in (a partial type may span areas); null outside the game's sources.</summary>
    private static string? AreaOfType(INamedTypeSymbol type)
    {
        var areas = type.DeclaringSyntaxReferences.Select(r => AreaOf(r.SyntaxTree.FilePath)).OfType<string>().ToList();
        return areas.Count == 0 ? null : areas.MinBy(a => Levels[a]);
    }

    /// <summary>The platform's assemblies and the game's own references, as the test process has them.</summary>
    private static IEnumerable<MetadataReference> MetadataReferences()
    {
        var platform = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        var beside = Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll")
            .Where(f => Path.GetFileName(f) is not ("Game.dll" or "Game.Tests.dll"));
        return platform.Concat(beside).DistinctBy(Path.GetFileName).Where(IsAssembly).Select(f => MetadataReference.CreateFromFile(f));
    }

    private static bool IsAssembly(string path)
    {
        try
        {
            System.Reflection.AssemblyName.GetAssemblyName(path);
            return true;
        }
        catch (BadImageFormatException) { return false; }
    }
}
