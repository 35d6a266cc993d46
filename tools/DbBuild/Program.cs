using DbBuild;

// Builds the per-language game database from the SQL table sources.
// Usage: DbBuild [sqlDir] [resourcesDir]; defaults are the repository's own folders.
var root = FindRepositoryRoot();
var sqlDir = args.Length > 0 ? args[0] : Path.Combine(root, "src", "Game", "Content", "Database");
var resourcesDir = args.Length > 1 ? args[1] : Path.Combine(root, "src", "Game", "Assets", "Resources");
try
{
    ContentDatabaseBuilder.BuildAll(sqlDir, resourcesDir);
    foreach (var (folder, _) in ContentDatabaseBuilder.Languages)
        Console.WriteLine("built " + Path.Combine(resourcesDir, folder, "GameData.bytes"));
    return 0;
}
catch (InvalidDataException e)
{
    Console.Error.WriteLine("DbBuild: " + e.Message);
    return 1;
}

static string FindRepositoryRoot()
{
    for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d is not null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "ThrottleClash.slnx"))) return d.FullName;
    for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "ThrottleClash.slnx"))) return d.FullName;
    return Directory.GetCurrentDirectory();
}
