/*
 * Builds the map overlay under the HUD and returns it hidden. Build makes the card, the picture
 * and its two markers, then hands them to a MapView along with two functions from MapPicture: one
 * paints the world, the other turns a ground point into a place on the picture. Legend adds the
 * key beside it, taking its road, river, yard and checkpoint colours from MapPicture so that key
 * and picture agree.
 */
using System.Numerics;
using Assets.Content.Forest;
using Assets.Source.Masters;
using Assets.UI;
using Engine;

namespace Assets.Content.Screens;

/// <summary>
/// The map over the HUD: the world from above with the truck and the current target marked, and a key to
/// what is drawn. The game waits while it is open; the card's own button (the map key) closes it, since the
/// map lies over the HUD's map button.
/// </summary>
internal static class MapScreen
{
    private const float PictureSide = 600f;

    public static GameObject Build(Transform hud, UIMaster ui)
    {
        var map = Ui.Fill(hud, "Map");
        Ui.Paint(map, UiStyle.Shade, 0f);
        var card = Ui.Box(map.transform, "Card", Ui.Centre, Vector2.Zero, new Vector2(1040f, 660f), UiStyle.PanelLight);
        var c = card.transform;

        // Positions are centres, so x = 30 + 300 = 330 puts the 608-wide frame 26 in from the
        // card's left edge, with a border of 4 showing round the picture.
        var frame = Ui.Box(c, "Frame", Ui.Left, new Vector2(30f + PictureSide / 2f, 0f), new Vector2(PictureSide + 8f, PictureSide + 8f), UiStyle.DarkInk, 4f);
        var pictureNode = Ui.Node(frame.transform, "Picture", Ui.Centre, Vector2.Zero, new Vector2(PictureSide, PictureSide));
        var picture = pictureNode.AddComponent<Image>();
        picture.raycastTarget = false;
        // The target is made before the truck, so the truck's arrow stays on top where the two
        // meet.
        var target = Marker(pictureNode.transform, "Target Marker", Sprite.Ring(0.3f), UiStyle.Danger, 30f);
        var truck = Marker(pictureNode.transform, "Truck Marker", Sprite.Arrow, UiStyle.Accent, 26f);

        var view = map.AddComponent<MapView>();
        view.picture = picture;
        view.truckMarker = truck;
        view.targetMarker = target;
        // Passed as a function, so building the screen paints nothing; the full 512 by 512 picture
        // is worked out only when this is called.
        view.paint = () => MapPicture.Paint(Landscape.Shared);
        // Gives fractions of the picture's side, not pixels: a point halfway from the world's
        // centre to its east edge has x = 0.25, which is 150 on a side of 600.
        view.place = MapPicture.Place;

        Legend(c);
        Ui.Button(c, "Close Button", "BACK TO THE ROAD", Ui.BottomRight, new Vector2(-190f, 60f), new Vector2(320f, 64f), UiStyle.Accent,
            ui.MapBtn, KeyMap.Map, UiStyle.Small);
        map.SetActive(false);
        return map;
    }

    /// <summary>
    /// Anchored at the picture's centre, which matches MapPicture.Place, where the middle of the
    /// world is (0, 0).
    /// </summary>
    private static RectTransform Marker(Transform picture, string name, Sprite sprite, Color color, float size)
    {
        var go = Ui.Node(picture, name, Ui.Centre, Vector2.Zero, new Vector2(size, size));
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = false;
        return RectTransform.Of(go);
    }

    /// <summary>
    /// The arrow and ring rows repeat the sprites and colours given to the markers in Build, so
    /// change both together.
    /// </summary>
    private static void Legend(Transform card)
    {
        Ui.Label(card, "Title", "MAP", UiStyle.Heading, Ui.TopRight, new Vector2(-190f, -60f), new Vector2(320f, 50f), color: UiStyle.Accent);
        Ui.Label(card, "North", "North is up.\nThe game waits while the map is open.", UiStyle.Small - 2f, Ui.TopRight, new Vector2(-190f, -110f),
            new Vector2(340f, 50f), color: UiStyle.Muted);
        (Sprite sprite, Color color, string text)[] keys =
        [
            (Sprite.Arrow, UiStyle.Accent, "your truck"),
            (Sprite.Ring(0.3f), UiStyle.Danger, "where to go next"),
            (Sprite.Circle, MapPicture.Yard, "yard: start or finish"),
            (Sprite.Circle, MapPicture.CheckPoint, "checkpoint"),
            (Sprite.Solid, MapPicture.Asphalt, "asphalt road"),
            (Sprite.Solid, MapPicture.Dirt, "dirt road"),
            (Sprite.Solid, MapPicture.Water, "river"),
        ];
        for (int i = 0; i < keys.Length; i++)
        {
            // Seven rows run from -170 to -446. The close button's top edge is at -568, so two
            // more rows fit above it.
            float y = -170f - 46f * i;
            var swatch = Ui.Node(card, "Key " + keys[i].text, Ui.TopRight, new Vector2(-320f, y), new Vector2(24f, 24f));
            var image = swatch.AddComponent<Image>();
            image.sprite = keys[i].sprite;
            image.color = keys[i].color;
            image.raycastTarget = false;
            Ui.Label(card, "Key Text", keys[i].text, UiStyle.Small, Ui.TopRight, new Vector2(-160f, y), new Vector2(260f, 34f), TextAnchor.MiddleLeft);
        }
    }
}
