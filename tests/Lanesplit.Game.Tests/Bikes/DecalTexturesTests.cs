/*
 * Checks the decal textures against the catalogue: each decal folder listed there must yield a
 * pattern that covers part of the bike, except the no-decal folder, which must yield null.
 * DecalTextures.Get is static and the tests need no engine set-up.
 */
using Lanesplit.Game.Content.Bikes;
using Lanesplit.Game.Profile;

namespace Lanesplit.Game.Tests.Bikes;

public class DecalTexturesTests
{
    [Fact]
    public void Every_catalogue_decal_has_a_pattern_that_leaves_some_paint_showing()
    {
        foreach (var car in CatalogueLoader.LoadDefault())
        {
            foreach (var decal in car.availableDecals)
            {
                var t = DecalTextures.Get(decal.folder);
                if (decal.folder == CarDecal.noDecalFolder)
                {
                    Assert.Null(t);
                    continue;
                }
                Assert.NotNull(t);
                int opaque = 0;
                // Pixels take four bytes with alpha last, so the walk starts at 3 and steps by 4.
                // For a 64 by 64 texture the count of pixels with some alpha must lie between 4096
                // / 50 = 81 and 3072.
                for (int i = 3; i < t!.pixels.Length; i += 4) if (t.pixels[i] > 0) opaque++;
                int total = t.width * t.height;
                Assert.InRange(opaque, total / 50, total * 3 / 4);
                Assert.Equal("Decals/" + decal.folder + "/decal", t.name);
            }
        }
    }

    [Fact]
    public void A_decal_is_made_once_and_an_unknown_folder_gives_none()
    {
        Assert.Same(DecalTextures.Get("stripe"), DecalTextures.Get("stripe"));
        Assert.Null(DecalTextures.Get("no_such_pattern"));
    }
}
