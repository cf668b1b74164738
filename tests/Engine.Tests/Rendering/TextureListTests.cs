/*
 * Checks the static list of applied textures that Texture2D keeps for upload: a texture joins it
 * once, at its first Apply, even when many threads apply at the same time.
 */
using Vorn.Engine;

namespace Vorn.Tests.Rendering;

public class TextureListTests
{
    [Fact]
    public void A_texture_is_listed_for_upload_once_from_its_first_apply_on()
    {
        var listed = new List<Texture2D>();
        var painted = new Texture2D("painted", 4, 4);
        var blank = new Texture2D("never applied", 4, 4);
        // The count is static and may already include other textures, so only its growth is
        // compared.
        int before = Texture2D.appliedCount;

        painted.Apply();
        painted.Apply();
        Texture2D.CopyApplied(listed);

        Assert.Equal(before + 1, Texture2D.appliedCount);
        Assert.Single(listed, t => ReferenceEquals(t, painted));
        Assert.DoesNotContain(blank, listed);
    }

    [Fact]
    public void Textures_painted_on_workers_are_all_listed()
    {
        var textures = new Texture2D[64];
        // Parallel.For returns after all its iterations have ended, so the copy below cannot miss
        // a late one.
        Parallel.For(0, textures.Length, i =>
        {
            textures[i] = new Texture2D("worker " + i, 2, 2);
            textures[i].Apply();
        });
        var listed = new List<Texture2D>();
        Texture2D.CopyApplied(listed);
        var set = new HashSet<Texture2D>(listed, ReferenceEqualityComparer.Instance);
        Assert.All(textures, t => Assert.Contains(t, set));
    }
}
