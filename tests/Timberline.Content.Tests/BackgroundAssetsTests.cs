/*
 * Compares the assets a prewarm leaves behind with newly made ones, content for content. The test
 * waits for the menu's prewarm, then walks a fixed list of assets, adding entries for the shared
 * value to one list and for the new copy to another, and compares the lists at the end. Add breaks
 * a compound asset down into pictures, meshes and clips; Bytes and Hash turn such a piece into one
 * string, so a mismatch shows up beside the piece's name.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Timberline.Content.Toolkit;
using Timberline.Content.World;
using Timberline.Platform;

namespace Timberline.Content.Tests;

/// <summary>The splash's and the menu's assets, made on worker threads, are what the main thread would have made.</summary>
public class BackgroundAssetsTests
{
    [Fact]
    public async Task The_menu_assets_made_in_the_background_equal_fresh_ones_made_here()
    {
        await ContentPrewarm.StartMenu().WaitAsync(TimeSpan.FromMinutes(2));
        var shared = new List<(string, string)>();
        var fresh = new List<(string, string)>();
        void Both<T>(Asset<T> asset) where T : class
        {
            // The two lists grow in step, so the same index describes the same piece in both; the
            // final comparison relies on that order.
            Add(shared, asset.Value);
            Add(fresh, asset.MakeAnother());
        }
        Both(MenuArt.SplashPicture);
        Both(MenuArt.Skin);
        Both(MenuArt.Title);
        Both(MenuArt.QuitPanel);
        Both(HudArt.CounterWindow);
        Both(Music.MenuTheme);
        Both(BearMeshes.Parts);
        Both(BearSounds.Roar4Legs);
        Both(BearSounds.Roar2Legs);
        Both(PlayerArt.Rifle);
        Both(SettingsArt.Panel);
        Both(SettingsArt.GearButton);
        Both(FlowArt.ScreensSkin);
        Both(FlowArt.JournalPanel);
        // The ridge builds its ground chunks and forest areas side by side on the thread pool.
        Add(shared, WorldAssets.Get(MenuSceneBuilders.MenuRidgeSeed, TimeOfDay.Afternoon));
        Add(fresh, new WorldAssets(MenuSceneBuilders.MenuRidgeSeed, TimeOfDay.Afternoon));

        Assert.All(ContentPrewarm.MenuGroups.SelectMany(g => g), p => Assert.True(p.IsMade, $"{p.Name} is not made"));
        Assert.Equal(fresh, shared);
    }

    /// <summary>Adds one (name, hash of the content) entry per picture, mesh or clip the asset holds.</summary>
    private static void Add(List<(string, string)> into, object asset)
    {
        switch (asset)
        {
            case Texture t:
                // The width is hashed too, because 16 pixels could be a 2 by 8 or a 4 by 4
                // picture; width and pixel count together settle the height.
                into.Add((t.Name, Hash(t.Pixels, BitConverter.GetBytes(t.Width))));
                break;
            case Mesh m:
                into.Add((m.Name, Hash(Bytes(m.Vertices), Bytes(m.Normals), Bytes(m.Colours), Bytes(m.UVs), Bytes(m.Indices))));
                break;
            case SoundClip c:
                into.Add((c.Name, Hash(Bytes(c.Samples), BitConverter.GetBytes(c.SampleRate))));
                break;
            case GuiSkin s:
                foreach (var style in s.customStyles.Append(s.label).Append(s.box).Append(s.button))
                    foreach (var state in new[] { style.normal, style.hover, style.active })
                        if (state.background != null) Add(into, state.background);
                break;
            case IReadOnlyDictionary<string, Mesh> parts:
                // A dictionary promises no order, so sorting the keys lines up the parts of two
                // separately built dictionaries.
                foreach (var key in parts.Keys.Order(StringComparer.Ordinal)) Add(into, parts[key]);
                break;
            case WorldAssets w:
                // OfType passes over null entries; a null would match no case and make GetType
                // throw in the default branch.
                foreach (var mesh in w.GroundChunks.Concat(w.ForestAreas.OfType<Mesh>()).Concat(w.FarForestAreas.OfType<Mesh>()).Append(w.BuildingsMesh).Append(w.Sky).Append(w.Clouds).Append(w.Patches.Mesh))
                    Add(into, mesh);
                break;
            default:
                throw new ArgumentException($"no check for {asset.GetType().Name}");
        }
    }

    private static byte[] Bytes<T>(T[] items) where T : struct => MemoryMarshal.AsBytes(items.AsSpan()).ToArray();

    private static string Hash(params byte[][] parts) => Convert.ToHexString(SHA256.HashData(parts.SelectMany(p => p).ToArray()));
}
