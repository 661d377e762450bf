using System.Numerics;
using OutbreakRider.Desktop.Interface;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content;
using OutbreakRider.Game.Content.Ui;
using OutbreakRider.Game.Frontend;
using OutbreakRider.Game.Popups;
using OutbreakRider.Game.Scenes;
using OutbreakRider.Game.State;
using EngineText = OutbreakRider.Engine.UI.Text;

namespace OutbreakRider.Desktop.Tests.Text;

/// <summary>
/// Every box a phrase is shown in, read from the real scenes: the label's placement and style at each window size,
/// as the interface renderer would set it, and the phrases it shows. A label bound to a phrase shows that phrase;
/// a label a controller writes shows the phrase whose English text it holds; the cut-scene caption shows the
/// four story captions, the gear box both gear letters, the privacy settings' question both its questions, the render scale's value
/// "Auto" and the percentage. A label set in a language of its own (a language's name in the language list) shows its
/// phrase in that language only (<see cref="OnlyIn"/>).
/// </summary>
internal sealed record PhraseBox(string Scene, string Path, IReadOnlyList<string> Phrases, string? OnlyIn,
    IReadOnlyDictionary<(int W, int H), TextTextureCache.Key> Keys)
{
    public static readonly (int W, int H)[] WindowSizes = [(1280, 720), (800, 600)];

    private static readonly Lazy<IReadOnlyList<PhraseBox>> all = new(Collect);

    public static IReadOnlyList<PhraseBox> All => all.Value;

    public override string ToString() => $"{Scene}: {Path}";

    private static IReadOnlyList<PhraseBox> Collect()
    {
        var table = GameText.Table;
        var boxes = new List<PhraseBox>();
        try
        {
            foreach (string scene in new[] { SceneNames.Splash, SceneNames.CutScene, SceneNames.MainMenu, SceneNames.PlayScene })
            {
                ClassWideState.ResetAll();
                Prefs.Use(new SettingsStore(null));
                Input.Source = new ScriptedInput();
                // Offline, the privacy dialog shows its built-in text.
                WebTextRequest.NetworkReachable = () => false;
                var runtime = new GameRuntime();
                GameScenes.RegisterAll(runtime.Scenes);
                runtime.Scenes.LoadNow(scene);
                runtime.Frame(1f / 60f);
                foreach (var label in runtime.Scenes.ActiveScene.Objects.SelectMany(o => o.GetComponents<EngineText>()))
                {
                    string? onlyIn = label.language == null ? null : table.Languages.Single(l => table.TagOf(l) == label.language);
                    var phrases = PhrasesOf(scene, label, table, onlyIn ?? "English");
                    if (phrases.Count == 0) continue;
                    var keys = new Dictionary<(int, int), TextTextureCache.Key>();
                    foreach (var size in WindowSizes)
                    {
                        var window = new Vector2(size.W, size.H);
                        float s = Canvas.ScaleFor(window);
                        var r = label.GetComponent<UIRect>()!.ComputeRect(Canvas.SizeFor(window));
                        var px = new RectF(r.X * s, r.Y * s, r.W * s, r.H * s);
                        if (InterfaceRenderer.LabelKey(label, px, s) is { } key) keys[size] = key;
                    }
                    boxes.Add(new PhraseBox(scene, PathOf(label.gameObject), phrases, onlyIn, keys));
                }
            }
        }
        finally
        {
            // The scenes leave their look, store and services behind: the tests after these start clean.
            ClassWideState.ResetAll();
        }
        return boxes;
    }

    private static List<string> PhrasesOf(string scene, EngineText label, LocalisationTable table, string language)
    {
        // The privacy settings ask to withdraw consent or to give it, as the answer stands.
        if (label.GetComponent<PhraseLabel>() is { phrase: MainMenuUIController.WithdrawQuestionPhrase })
            return [MainMenuUIController.WithdrawQuestionPhrase, MainMenuUIController.GiveConsentQuestionPhrase];
        if (label.GetComponent<PhraseLabel>() is { } bound) return [bound.phrase];
        if (scene == SceneNames.CutScene && label.gameObject.Name == "Caption")
            return Enumerable.Range(1, 4).Select(i => "Cut Scene Caption " + i).ToList();
        if (label.gameObject.Name == "GearText") return ["Gear Neutral", "Gear Reverse"];
        // The render scale's value reads "Auto" or a percentage.
        if (label.GetComponentInParent<RenderScaleSetting>() is { } scale && scale.value == label)
            return [RenderScaleSetting.AutoPhrase, RenderScaleSetting.PercentPhrase];
        return table.Phrases.Where(p => label.text.Length > 0 && table.GetTranslation(p, language) == label.text).ToList();
    }

    private static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t != null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
