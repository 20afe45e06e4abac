using System.Text.RegularExpressions;
using Huebook.Engine.Assets;
using Huebook.Engine.UI;
using Huebook.Game.Content;
using Huebook.Game.Language;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Tests.Play;
using Xunit;

namespace Huebook.Game.Tests.Screens;

/// <summary>
/// The content check lays every translation out in the box its text is shown in; those boxes
/// come from here: the game is booted with each catalogue text tagged, every popup is opened,
/// and each <see cref="Text"/> showing a tagged text is recorded with its rectangle and sizes.
/// </summary>
[Collection(GameCollection.Name)]
public sealed partial class TextBoxesTests
{
    private const char Tag = '\uE000';
    private const string UpdateVariable = "HUEBOOK_UPDATE_TEXT_BOXES";

    [GeneratedRegex(@"\{([A-Za-z_][A-Za-z0-9_]*)\}")]
    private static partial Regex Placeholder();

    [Fact]
    public void The_text_boxes_file_holds_every_box_the_screens_show_a_catalogue_text_in()
    {
        var boxes = Record();
        var written = TextBoxes.Write(boxes);
        var source = Path.Combine(RepositoryRoot(), "content", LanguageFiles.Folder, TextBoxes.FileName);

        if (Environment.GetEnvironmentVariable(UpdateVariable) == "1") File.WriteAllText(source, written);
        var kept = File.Exists(source) ? File.ReadAllText(source) : "";
        Assert.True(kept == written,
            $"content/{LanguageFiles.Folder}/{TextBoxes.FileName} is not the screens' boxes: run {UpdateVariable}=1 dotnet test --filter {nameof(TextBoxesTests)} and commit it");
    }

    private static List<TextBox> Record()
    {
        var template = PoFile.Load(Path.Combine(LanguageFiles.FolderIn(AssetDatabase.DefaultContentRoot), LanguageFiles.Template));
        var entries = template.Entries;
        // Each text shown starts with a tag naming its entry; the English stays behind it.
        var tagged = entries.Select((e, i) =>
        {
            var mark = $"{Tag}{(char)(0xE001 + i)}";
            string[] forms = e.IdPlural is null ? [mark + e.Id] : [mark + e.Id, mark + e.IdPlural];
            return e with { Translations = forms, Fuzzy = false };
        });
        var texts = new Texts(Languages.English, tagged);
        var found = new Dictionary<(string, string, string), TextBox>();

        var game = new GameBoot(texts: texts);
        for (int frame = 0; frame < 3000 && LevelControl.Instance is not { state: ELevelState.LINE }; frame++)
        {
            game.Host.RunFrames(1);
            if (frame % 10 == 0) Collect(game, entries, found);
        }
        game.Host.Step(0.3);
        Collect(game, entries, found);
        var ui = UIManager.Instance!;
        ui.idTakePen = 1;
        foreach (var kind in Enum.GetValues<EPopupShow>())
        {
            if (kind == EPopupShow.DragDropLevelControler) continue; // needs five levels done; its texts are the mini level's own
            ui.ShowPopup(kind);
            game.Host.Step(0.2);
            Collect(game, entries, found);
        }
        return [.. found.Values];
    }

    private static void Collect(GameBoot game, IReadOnlyList<PoEntry> entries, Dictionary<(string, string, string), TextBox> found)
    {
        foreach (var text in game.Host.FindObjectsOfType<Text>(includeInactive: true))
        {
            var value = text.Value;
            if (value.Length < 2 || value[0] != Tag || value.IndexOf(Tag, 2) >= 0) continue; // not the catalogue's, or put together of several
            int index = value[1] - 0xE001;
            if (index < 0 || index >= entries.Count) continue;
            var entry = entries[index];
            var where = Where(text);
            // A box that shows a level's or pen's name shows any of them.
            bool named = entry.Context is ContentNames.LevelContext or ContentNames.PenContext or ContentNames.ColourContext;
            var id = named ? "" : entry.Id;
            var key = (where, entry.Context ?? "", id);
            if (found.ContainsKey(key)) continue;
            var size = text.RectTransform.Size;
            found[key] = new TextBox(where, entry.Context ?? "", id, entry.IdPlural, size.X, size.Y, text.FontSize, text.MinFontSize, text.AutoFit)
            {
                Values = ValuesOf(value[2..], entry),
            };
        }
    }

    /// <summary>The placeholders' values, read back from the English shown against its text.</summary>
    private static Dictionary<string, string> ValuesOf(string shown, PoEntry entry)
    {
        foreach (var english in new[] { entry.Id, entry.IdPlural })
        {
            if (english is null || !Placeholder().IsMatch(english)) continue;
            var pattern = "^" + string.Concat(Placeholder().Split(english).Select((part, i) => i % 2 == 0 ? Regex.Escape(part) : $"(?<{part}>.+?)")) + "$";
            var match = Regex.Match(shown, pattern, RegexOptions.Singleline);
            if (match.Success)
                return Placeholder().Matches(english).Select(m => m.Groups[1].Value).Distinct()
                    .ToDictionary(n => n, n => match.Groups[n].Value);
        }
        return [];
    }

    private static string Where(Text text)
    {
        var names = new List<string>();
        for (var t = text.Transform; t is not null; t = t.Parent) names.Add(t.SceneObject.Name.Replace("(Clone)", "", StringComparison.Ordinal).Trim());
        names.Reverse();
        return string.Join("/", names);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Huebook.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository holding Huebook.slnx");
    }
}
