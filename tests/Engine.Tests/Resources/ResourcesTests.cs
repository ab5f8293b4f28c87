/*
 * Checks how resources are looked up by name among registered objects, factories and JSON files
 * under root folders. Each test starts a host and makes an empty temporary folder the only root,
 * then writes files or registers assets and loads them. Together the tests fix the lookup order,
 * what is cached and what drops it, and how missing, malformed or wrongly typed assets are
 * reported. Roots are static and outlive an engine reset, so Dispose clears them itself.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Engine.Logging;
using Engine.Serialization;
using Engine.Tests.Storage;
using Res = Engine.Resources.Resources;

namespace Engine.Tests.Resources;

public sealed class ResourcesTests : IDisposable
{
    /// <summary>
    /// The field initializers serve as expected values: a key absent from the JSON must leave them
    /// as they are.
    /// </summary>
    public sealed class GameConfig
    {
        public int StartLives = 5;
        public float BeltSpeed = 1f;
    }

    public sealed class LevelSheet
    {
        public int Id;
        public int MaxCapacity = 7;
    }

    private readonly TestHost _host = TestHost.Start();
    private readonly TempFolder _root = new();

    public ResourcesTests()
    {
        // Clearing first removes other roots, whose files could otherwise answer the lookups.
        Res.ClearRoots();
        Res.AddRoot(_root.Path);
    }

    public void Dispose()
    {
        Res.ClearRoots();
        _root.Dispose();
        _host.Dispose();
    }

    private void Write(string relativePath, string json)
    {
        string path = _root.File(relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
    }

    [Fact]
    public void A_json_file_is_found_by_name_read_and_cached()
    {
        Write("GameConfig.json", "{ \"StartLives\": 3 }");

        var config = Res.Load<GameConfig>("GameConfig");

        Assert.NotNull(config);
        Assert.Equal(3, config.StartLives);
        Assert.Equal(1f, config.BeltSpeed); // missing key keeps its default
        // The same instance comes back, so callers share one object and see each other's changes
        // to it.
        Assert.Same(config, Res.Load<GameConfig>("GameConfig"));
    }

    [Fact]
    public void Sub_folders_are_searched_with_an_exact_path_first_then_relative_path_order()
    {
        // Written before the A file, so the result of 1 comes from path order and not from the
        // order of creation.
        Write("B/Settings/GameConfig.json", "{ \"StartLives\": 2 }");
        Write("A/GameConfig.json", "{ \"StartLives\": 1 }");
        Assert.Equal(1, Res.Load<GameConfig>("GameConfig")!.StartLives);
        // A partial path matches the end of a file's path, here B/Settings/GameConfig.json.
        Assert.Equal(2, Res.Load<GameConfig>("Settings/GameConfig")!.StartLives);

        Write("GameConfig.json", "{ \"StartLives\": 9 }");
        // The name is already cached with the value 1; after the refresh the new file directly
        // under the root is found and beats those in sub folders.
        Res.Refresh();
        Assert.Equal(9, Res.Load<GameConfig>("GameConfig")!.StartLives);
    }

    [Fact]
    public void An_earlier_root_wins_over_a_later_one()
    {
        using var second = new TempFolder();
        File.WriteAllText(second.File("GameConfig.json"), "{ \"StartLives\": 2 }");
        // Comes after the root added in the constructor, so it is the later of the two although
        // its file is written first.
        Res.AddRoot(second.Path);
        Write("GameConfig.json", "{ \"StartLives\": 1 }");

        Assert.Equal(1, Res.Load<GameConfig>("GameConfig")!.StartLives);
    }

    [Fact]
    public void An_absent_resource_is_null_and_a_later_registration_is_seen()
    {
        // A miss is not remembered and logs nothing: the registration below is found under the
        // same name, and the log is still empty at the end.
        Assert.Null(Res.Load<GameConfig>("GameConfig"));

        var registered = new GameConfig { StartLives = 8 };
        Res.Register("GameConfig", registered);

        Assert.Same(registered, Res.Load<GameConfig>("GameConfig"));
        Assert.Empty(_host.Log.Entries);
    }

    [Fact]
    public void Registered_assets_come_before_files()
    {
        Write("GameConfig.json", "{ \"StartLives\": 1 }");
        Res.Register("GameConfig", new GameConfig { StartLives = 4 });
        Assert.Equal(4, Res.Load<GameConfig>("GameConfig")!.StartLives);
    }

    [Fact]
    public void A_registration_replaces_what_was_cached_under_its_name()
    {
        Write("GameConfig.json", "{ \"StartLives\": 1 }");
        Assert.Equal(1, Res.Load<GameConfig>("GameConfig")!.StartLives);
        // The file's value is cached by now, so the registration has to displace it as well as
        // take precedence over the file.
        Res.Register("GameConfig", new GameConfig { StartLives = 6 });
        Assert.Equal(6, Res.Load<GameConfig>("GameConfig")!.StartLives);
    }

    [Fact]
    public void A_factory_runs_once_on_first_load()
    {
        int built = 0;
        Res.Register("Prefabs/Plate", () =>
        {
            built++;
            return new GameConfig();
        });
        // Registering a factory does not call it; the first load does, and its result is then
        // kept.
        Assert.Equal(0, built);

        var first = Res.Load<GameConfig>("Prefabs/Plate");
        Assert.Same(first, Res.Load<GameConfig>("Prefabs/Plate"));
        Assert.Equal(1, built);
    }

    [Fact]
    public void A_malformed_file_logs_its_path_line_and_field_once_and_loads_as_null()
    {
        // The string stands on the third line of the text, where a number is expected, which gives
        // the line and field in the message below.
        Write("Levels/Level_002.json", "{\n  \"Id\": 2,\n  \"MaxCapacity\": \"seven\"\n}");
        string path = _root.File(Path.Combine("Levels", "Level_002.json"));

        Assert.Null(Res.Load<LevelSheet>("Levels/Level_002"));
        // The second load returns null again without a second log entry.
        Assert.Null(Res.Load<LevelSheet>("Levels/Level_002"));

        var errors = _host.Log.Entries;
        Assert.Single(errors);
        Assert.Equal(LogLevel.Error, errors[0].Level);
        Assert.StartsWith(path + ", line 3, field $.MaxCapacity: ", errors[0].Message);

        // LoadOrThrow still raises the error after Load has reported it, with exactly the logged
        // text.
        var thrown = Assert.Throws<JsonDataException>(() => Res.LoadOrThrow<LevelSheet>("Levels/Level_002"));
        Assert.Equal(errors[0].Message, thrown.Message);
    }

    [Fact]
    public void LoadOrThrow_names_what_is_missing_and_where_it_looked()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => Res.LoadOrThrow<GameConfig>("Nope"));
        Assert.Contains("Nope", e.Message);
        // The message lists the root searched, so a wrong folder shows up at once.
        Assert.Contains(_root.Path, e.Message);
    }

    [Fact]
    public void A_registered_asset_of_another_type_is_an_error_not_a_silent_null()
    {
        Res.Register("GameConfig", new LevelSheet());

        Assert.Null(Res.Load<GameConfig>("GameConfig"));
        // The log names the type actually registered, which tells this case from a missing asset.
        Assert.True(_host.Log.Contains(LogLevel.Error, "LevelSheet"));
        Assert.Throws<InvalidCastException>(() => Res.LoadOrThrow<GameConfig>("GameConfig"));
    }

    [Fact]
    public void LoadAll_reads_one_folder_in_name_order_with_registrations_and_skips_bad_files()
    {
        // Only three of these should load. Level_004 is cut off, Level_000 lies in a sub folder,
        // Level_009 lies above the folder, and Banner has another type.
        Write("Levels/Level_003.json", "{ \"Id\": 3 }");
        Write("Levels/Level_001.json", "{ \"Id\": 1 }");
        Write("Levels/Level_004.json", "{ \"Id\": ");
        Write("Levels/Old/Level_000.json", "{ \"Id\": 0 }");
        Write("Level_009.json", "{ \"Id\": 9 }");
        Res.Register("Levels/Level_002", new LevelSheet { Id = 2 });
        Res.Register("Levels/Banner", new GameConfig());

        var levels = Res.LoadAll<LevelSheet>("Levels");

        // Files and registrations are merged by name, so registered Level_002 falls between the
        // two files although Level_003 was written first.
        Assert.Equal(new[] { 1, 2, 3 }, Array.ConvertAll(new List<LevelSheet>(levels).ToArray(), l => l.Id));
        Assert.True(_host.Log.Contains(LogLevel.Error, "Level_004.json"));
        // Names ignores type and content, so Banner and the broken Level_004 are listed although
        // LoadAll leaves them out.
        Assert.Equal(new[] { "Levels/Banner", "Levels/Level_001", "Levels/Level_002", "Levels/Level_003", "Levels/Level_004" },
            Res.Names("Levels"));
    }

    [Fact]
    public void TypeKey_loads_the_asset_named_after_the_type()
    {
        Write("Settings/GameConfig.json", "{ \"BeltSpeed\": 2.5 }");
        Assert.Equal(2.5f, Res.TypeKey<GameConfig>()!.BeltSpeed);

        // Without a name, the factory is registered under the type's own name and replaces the
        // value already loaded from the file.
        Res.Register(() => new GameConfig { BeltSpeed = 4f });
        Assert.Equal(4f, Res.TypeKey<GameConfig>()!.BeltSpeed);
    }

    [Fact]
    public void A_reset_clears_registrations_and_caches_but_keeps_the_roots()
    {
        Write("GameConfig.json", "{ \"StartLives\": 1 }");
        var before = Res.Load<GameConfig>("GameConfig");
        Res.Register("Extra", new GameConfig());

        EngineHost.Reset();

        Assert.Null(Res.Load<GameConfig>("Extra"));
        var after = Res.Load<GameConfig>("GameConfig");
        Assert.NotNull(after);
        // A new instance shows that the cache was emptied, while finding the file at all shows
        // that the root survived.
        Assert.NotSame(before, after);
        // Roots holds full paths, so the folder is made absolute before comparing.
        Assert.Contains(Path.GetFullPath(_root.Path), Res.Roots);
    }

    [Fact]
    public void AShaderIsTheResourceOfTheNameItWasRegisteredWith()
    {
        var shader = Engine.Rendering.Shader.Register("Test/Resource Shader", new Engine.Rendering.ShaderDefinition
        {
            VertexSource = "#version 330\nvoid main() { gl_Position = vec4(0.0); }\n",
            FragmentSource = "#version 330\nout vec4 c;\nvoid main() { c = vec4(1.0); }\n",
        });

        // Shaders are found through the ordinary resource lookup without being registered there
        // separately; an unknown shader name gives null like other misses.
        Assert.Same(shader, Res.Load<Engine.Rendering.Shader>("Test/Resource Shader"));
        Assert.Same(Engine.Rendering.Shader.Find(Engine.Rendering.BuiltinShaders.Standard), Res.Load<Engine.Rendering.Shader>(Engine.Rendering.BuiltinShaders.Standard));
        Assert.Null(Res.Load<Engine.Rendering.Shader>("Test/No Such Shader"));
    }
}
