/*
 * Tests how assets are found by a path without extension, relative to a content folder. An asset
 * can come from a registration, from a deferred builder that runs at first use, or from a file
 * turned into an object by a built-in or plugged-in loader, and the requested type decides which
 * source fits. Each test has its own temporary folder, loader and log. The log matters as much as
 * the result, since a failed Load must warn while TryLoad and LoadAll stay silent.
 */
namespace Munsters.Engine.Tests.Storage;

public sealed class ResourceLoaderTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly EngineLog _log = QuietLog.Create();
    private readonly ResourceLoader _resources;

    public ResourceLoaderTests()
    {
        // The content root lies one level below the temporary folder, which leaves room for a file
        // outside the root in the test of rejected paths.
        Root = _dir.File("content");
        Directory.CreateDirectory(Root);
        _resources = new ResourceLoader(Root, _log);
    }

    private string Root { get; }

    public void Dispose() => _dir.Dispose();

    public sealed class Template : EngineObject
    {
    }

    /// <summary>Stands in for assets of later subsystems (sounds, models), made only from their own file kind.</summary>
    public sealed class Clip(string file)
    {
        public string File { get; } = file;
    }

    /// <summary>
    /// Not an engine object and never registered itself: it can only be obtained through the
    /// adapter, which builds it from a Template.
    /// </summary>
    public sealed class Marker(Template owner)
    {
        public Template Owner { get; } = owner;
    }

    /// <summary>
    /// Creates missing parent folders first, because WriteAllText does not. An existing file is
    /// overwritten, which the caching test uses to change content between loads.
    /// </summary>
    private void Content(string relativePath, string text)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Fact]
    public void RegisteredAssetsComeFirstAndFilesServeOtherTypes()
    {
        var map = new Template { Name = "Map0" };
        _resources.Register("Maps/Map0", map);
        Content("Maps/Map0.json", "{\"from\":\"file\"}");

        Assert.Same(map, _resources.Load<Template>("Maps/Map0"));
        // Leading, doubled and trailing slashes are dropped, so this spelling finds the same
        // registration.
        Assert.Same(map, _resources.Load<Template>("/Maps//Map0/"));
        // The registered Template does not fit the requested type, so the search goes on to the
        // file of the same path.
        var text = _resources.Load<TextAsset>("Maps/Map0")!;
        Assert.Equal(("Map0", "{\"from\":\"file\"}"), (text.Name, text.Text));
        Assert.Equal(Path.Combine(Root, "Maps", "Map0.json"), text.FilePath);
        Assert.Empty(_log.Captured);
    }

    [Fact]
    public void DeferredAssetsAreBuiltOnceOnTheFirstLoadOfTheirPathOrFolder()
    {
        var built = new List<string>();
        foreach (var name in new[] { "Map0", "Map1" })
        {
            _resources.RegisterDeferred("Maps/" + name, () =>
            {
                // Noting the name on each run lets the test see both when a builder ran and
                // whether it ran twice.
                built.Add(name);
                return new Template { Name = name };
            });
        }

        _resources.RegisterDeferred("Other/Thing", () => new Template { Name = "Thing" });

        Assert.True(_resources.IsRegistered("Maps/Map1"));
        Assert.Empty(built);

        var map1 = _resources.Load<Template>("Maps/Map1");
        Assert.Equal("Map1", map1!.Name);
        Assert.Same(map1, _resources.Load<Template>("Maps/Map1"));
        Assert.Equal(["Map1"], built);

        Assert.Equal(["Map0", "Map1"], _resources.LoadAll<Template>("Maps").Select(t => t.Name));
        // The build order differs from the result order: Map1 was built by its own Load, and
        // LoadAll then had only Map0 left to build, yet it returns both in path order.
        Assert.Equal(["Map1", "Map0"], built);
        Assert.Empty(_log.Captured);
    }

    [Fact]
    public void TextAssetDropsTheByteOrderMarkButKeepsTheBytes()
    {
        var path = Path.Combine(Root, "Data", "names.tsv");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The first three bytes are the UTF-8 byte order mark. Text must come without it, while
        // Bytes must equal the file exactly.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "id\tnom\n1\tÉcho"u8]);

        var asset = _resources.Load<TextAsset>("Data/names")!;

        Assert.Equal("id\tnom\n1\tÉcho", asset.Text);
        Assert.Equal(File.ReadAllBytes(path), asset.Bytes);
        Assert.Equal(File.ReadAllBytes(path), _resources.Load<BinaryAsset>("Data/names")!.Bytes);
    }

    [Fact]
    public void MissingAssetLogsOneWarningNamingThePath()
    {
        Content("Maps/Map0.json", "{}");

        Assert.Null(_resources.Load<TextAsset>("Maps/Map7"));
        // The file exists but cannot serve as a Template, so this warning has to name the type as
        // well, whereas a missing path is explained by the path alone.
        Assert.Null(_resources.Load<Template>("Maps/Map0"));
        Assert.Null(_resources.Load<TextAsset>("Nowhere/at/all"));

        Assert.Equal(3, _log.Captured.Count);
        Assert.All(_log.Captured, e => Assert.Equal(LogLevel.Warning, e.Level));
        Assert.Contains("\"Maps/Map7\"", _log.Captured[0].Message, StringComparison.Ordinal);
        Assert.Contains("Template", _log.Captured[1].Message, StringComparison.Ordinal);
        Assert.Contains("\"Nowhere/at/all\"", _log.Captured[2].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TryLoadProbesSilently()
    {
        Content("Maps/Map0.txt", "0");
        Assert.True(_resources.TryLoad<TextAsset>("Maps/Map0", out var found));
        Assert.Equal("0", found.Text);
        Assert.False(_resources.TryLoad<TextAsset>("Maps/Map1", out _));
        Assert.Empty(_log.Captured);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("Maps/../../outside")]
    [InlineData("./outside")]
    [InlineData("")]
    public void PathsThatLeaveTheContentFolderAreRejected(string path)
    {
        // The file really exists, so a null result comes from rejecting the path and not from
        // finding nothing. The single-dot and empty paths do not climb out, but they are refused
        // with the same message.
        File.WriteAllText(_dir.File("outside.txt"), "secret");

        Assert.Null(_resources.Load<TextAsset>(path));
        Assert.Contains("invalid path", Assert.Single(_log.Captured).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void LoadAllListsOneFolderInPathOrder()
    {
        Content("Data/Items/potion.json", "p");
        Content("Data/Items/jar.json", "j");
        Content("Data/Items/Big.txt", "B");
        Content("Data/Items/deeper/hidden.json", "h");
        Content("Data/other.json", "o");
        _resources.Register("Data/Items/key", new TextAsset("key", "k"));
        _resources.Register("Data/Items/jar", new TextAsset("jar", "registered jar"));
        _resources.Register("Data/Items/deeper/x", new TextAsset("x", "x"));
        _resources.Register("Data/Items/template", new Template());

        var all = _resources.LoadAll<TextAsset>("Data/Items/");

        // The order is ordinal, so Big comes before jar. A registration and a file with the same
        // path are both listed, the registered one first. Items in the deeper folder and assets of
        // another type are left out.
        Assert.Equal(["B", "registered jar", "j", "k", "p"], all.Select(a => a.Text));
        Assert.Single(_resources.LoadAll<Template>("Data/Items"));
        Assert.Equal(["o"], _resources.LoadAll<TextAsset>("Data").Select(a => a.Text));
        Assert.Empty(_resources.LoadAll<TextAsset>("Missing"));
        Assert.Empty(_log.Captured);
    }

    [Fact]
    public void FileAssetsAreCachedUntilUnloaded()
    {
        Content("Data/zones.json", "v1");
        var first = _resources.Load<TextAsset>("Data/zones")!;
        Content("Data/zones.json", "v2");

        Assert.Same(first, _resources.Load<TextAsset>("Data/zones"));
        Assert.Same(first, Assert.Single(_resources.LoadAll<TextAsset>("Data")));

        var template = new Template();
        _resources.Register("Maps/Map0", template);
        // Unloading drops the cached file asset even though the test still holds it in first, so
        // the next Load reads v2. Registered assets have no file to be read from again and must
        // stay.
        _resources.UnloadUnusedAssets();

        var reloaded = _resources.Load<TextAsset>("Data/zones")!;
        Assert.NotSame(first, reloaded);
        Assert.Equal("v2", reloaded.Text);
        Assert.Same(template, _resources.Load<Template>("Maps/Map0"));
    }

    [Fact]
    public void PluggedLoaderPicksTheFilesItUnderstands()
    {
        // A plugged loader returns null for files it does not handle, which lets the search pass
        // on to other files and loaders.
        _resources.RegisterLoader(file => file.EndsWith(".wav", StringComparison.Ordinal) ? new Clip(file) : null);
        Content("Sounds/hit.txt", "credits for hit");
        Content("Sounds/hit.wav", "RIFF");
        Content("Sounds/miss.txt", "no sound here");

        // Two files share the path Sounds/hit, and the requested type picks between them: the wav
        // for Clip, the txt for TextAsset.
        Assert.EndsWith("hit.wav", _resources.Load<Clip>("Sounds/hit")!.File, StringComparison.Ordinal);
        Assert.Equal("credits for hit", _resources.Load<TextAsset>("Sounds/hit")!.Text);
        Assert.Null(_resources.Load<Clip>("Sounds/miss"));
        Assert.Single(_resources.LoadAll<Clip>("Sounds"));
        Assert.IsType<TextAsset>(_resources.Load<object>("Sounds/miss"));
    }

    [Fact]
    public void AdapterTurnsARegisteredTemplateIntoTheRequestedPart()
    {
        var template = new Template { Name = "Map0" };
        // The adapter is given the asset and the wanted type and answers null when it cannot help.
        // Both Load and LoadAll have to consult it.
        _resources.AssetAdapter = (asset, wanted) => asset is Template t && wanted == typeof(Marker) ? new Marker(t) : null;
        _resources.Register("Maps/Map0", template);

        Assert.Same(template, _resources.Load<Marker>("Maps/Map0")!.Owner);
        Assert.Same(template, Assert.Single(_resources.LoadAll<Marker>("Maps")).Owner);
    }
}
