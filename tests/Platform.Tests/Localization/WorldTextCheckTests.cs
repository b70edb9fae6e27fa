/*
 * Runs the content validator over a small temporary content tree and checks which TextRenderer
 * texts WorldTextCheck reports, and at which file and JSON path. The tree holds one catalogue with
 * the single term sign_go, a prefab, and a level that uses that prefab with overrides. The checks
 * are registered on the static ContentValidator before validation and removed in the finally
 * block, so they don't leak into other tests.
 */
using Rollbound.Platform.Content;
using Rollbound.Platform.Localization;
using Rollbound.Platform.Tests.Content;

namespace Rollbound.Platform.Tests.Localization;

public class WorldTextCheckTests
{
    [Fact]
    public void Every_world_text_with_letters_that_is_no_catalogue_term_is_reported_where_it_is_written()
    {
        using var content = new TempContent();
        // Only the key sign_go counts as a term: 'Go!' is its translation and gets reported, as
        // does the misspelt 'sign_og'. '+20' has no letters and passes. The overrides try both key
        // forms, with and without the child's name, and one sits inside a group to prove that
        // nested children are walked.
        content.Write("Localization/English", "{ 'language': 'English', 'culture': 'en', 'terms': { 'sign_go': 'Go!' } }")
            .Write("Prefabs/Sign", "{ 'children': [{ 'name': 'Text', 'components': [{ 'type': 'TextRenderer', 'text': 'Hello' }] }] }")
            .Write("Level/Level1", """
                { 'children': [
                  { 'name': 'Term', 'components': [{ 'type': 'TextRenderer', 'text': 'sign_go' }] },
                  { 'name': 'Number', 'components': [{ 'type': 'TextRenderer', 'text': '+20' }] },
                  { 'name': 'Raw', 'components': [{ 'type': 'TextRenderer', 'text': 'Go!' }] },
                  { 'prefab': 'Prefabs/Sign', 'overrides': { 'Text:TextRenderer': { 'text': 'Вперёд' } } },
                  { 'prefab': 'Prefabs/Sign', 'overrides': { 'TextRenderer': { 'text': 'sign_go' } } },
                  { 'name': 'Group', 'children': [
                    { 'prefab': 'Prefabs/Sign', 'overrides': { 'Text:TextRenderer': { 'text': 'sign_og' } } } ] }
                ] }
                """);
        ContentValidator.RegisterFolderCheck(CatalogueReader.Folder, CatalogueReader.Check);
        // The level folder has its own check: the rule runs beside it.
        ContentValidator.RegisterFolderCheck("Level", (_, _) => []);
        ContentValidator.RegisterEveryFileCheck(WorldTextCheck.Name, WorldTextCheck.Check);
        try
        {
            var report = ContentValidator.Validate(content.root);
            // The order matters, since the sequences are compared item by item. The prefab's own
            // 'Hello' appears once, under the prefab's file, and not again for the three places
            // that use it.
            Assert.Equal(
                [
                    ("Level/Level1.json", "$.children[2].components[0].text", "\"Go!\""),
                    ("Level/Level1.json", "$.children[3].overrides['Text:TextRenderer'].text", "\"Вперёд\""),
                    ("Level/Level1.json", "$.children[5].children[0].overrides['Text:TextRenderer'].text", "\"sign_og\""),
                    ("Prefabs/Sign.json", "$.children[0].components[0].text", "\"Hello\""),
                ],
                report.problems.Select(p => (p.file, p.jsonPath, p.reason[..p.reason.IndexOf(' ')])));
            Assert.All(report.problems, p => Assert.Contains("is not a term of Localization/English.json", p.reason));
        }
        finally
        {
            ContentValidator.RemoveEveryFileCheck(WorldTextCheck.Name);
            ContentValidator.RemoveFolderCheck("Level");
            ContentValidator.RemoveFolderCheck(CatalogueReader.Folder);
        }
    }
}
