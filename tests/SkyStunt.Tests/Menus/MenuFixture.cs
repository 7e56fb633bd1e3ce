using System.Text.Json.Nodes;
using SkyStunt.Content;
using SkyStunt.Navigation;
using SkyStunt.Platform.UI;

namespace SkyStunt.Tests.Menus;

/// <summary>The real menu scene on the headless host, optionally with longer level lists and stored records set up first.</summary>
internal sealed class MenuFixture : IDisposable
{
    public MenuFixture(int? levels = null, string[]? args = null, Action<PreferenceStore>? prefs = null, int extraVehicles = 0)
    {
        Game = new TestGame(args: args, catalog: levels != null || extraVehicles > 0 ? MakeCatalog(levels, extraVehicles) : null);
        prefs?.Invoke(Engine.Preferences);
        Game.Start();
    }

    public TestGame Game { get; }
    public HeadlessHost Host => Game.Host;
    public Engine Engine => Game.Engine;
    public ScriptedInput Input => Host.Input;
    public GUIManager Gui => GUIManager.Instance!;
    public ZTScreenName Current => Gui.CURRENTSCREENNAME;
    public UiFocus Focus => Engine.GetSystem<UiSystem>()!.Focus;
    public string? Focused => Focus.Focused?.Name;

    public GameObject Panel(ZTScreenName name) => Gui.panels.First(p => p.GetComponent<ZTScreen>()!.screenName == name);

    public T Screen<T>(ZTScreenName name) where T : class => Panel(name).GetComponent<T>()!;

    /// <summary>Opens a screen as a control bound to the stack would, and runs a frame.</summary>
    public void Open(ZTScreenName name)
    {
        Gui.OpenScreen(Panel(name));
        Host.Frame();
    }

    public Button ButtonOn(ZTScreenName screen, string name)
    {
        var list = new List<Button>();
        Panel(screen).GetComponentsInChildren(list, includeInactive: true);
        return list.First(b => b.Name == name);
    }

    public void Press(Key key)
    {
        Input.SetKey(key, true);
        Host.Frame();
        Input.SetKey(key, false);
        Host.Frame();
    }

    public void Press(GamepadButton button)
    {
        Input.SetGamepadButton(button, true);
        Host.Frame();
        Input.SetGamepadButton(button, false);
        Host.Frame();
    }

    public void Dispose() => Game.Dispose();

    /// <summary>
    /// The shipped catalog with <paramref name="levels"/> easy and hard levels, and copies of the first vehicle
    /// put in after it (the last vehicle stays last).
    /// </summary>
    public static Catalog MakeCatalog(int? levels, int extraVehicles = 0)
    {
        var root = JsonNode.Parse(ContentReader.ReadEmbedded(Catalog.ResourceName), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        if (levels is { } count)
        {
            foreach (var list in new[] { "easy", "hard" })
            {
                var array = new JsonArray();
                for (var i = 0; i < count; i++)
                    array.Add(new JsonObject { ["starsTime"] = 40 + i });
                root["levels"]![list] = array;
            }
        }
        var vehicles = root["vehicles"]!.AsArray();
        for (var i = 0; i < extraVehicles; i++)
        {
            var copy = vehicles[0]!.DeepClone();
            copy["name"] = "Copy " + (i + 1);
            vehicles.Insert(1, copy);
        }
        return Catalog.Parse(root.ToJsonString(), "test catalog");
    }
}
