using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using static AquariumGame.Content.Models.Room.MenuRoomLayout;

namespace AquariumGame.Content.Models.Room;

/// <summary>The tank stand, the sofa, the coffee table with its newspaper, the rug and the bookshelf.</summary>
public static class RoomFurniture
{
    public static void Build(Transform room)
    {
        var walnut = RoomPalette.Lit("Walnut", RoomPalette.Walnut, 0.45f);
        var walnutDark = RoomPalette.Lit("Walnut dark", RoomPalette.WalnutDark, 0.3f);
        var brass = RoomPalette.Lit("Brass", RoomPalette.Brass, 0.75f);
        brass.Metallic = 0.8f;

        BuildStand(room, walnut, walnutDark, brass);
        BuildSofa(room, walnut);
        BuildCoffeeTable(room, walnut);
        BuildRug(room);
        BuildBookshelf(room, walnut);
    }

    private static void BuildStand(Transform room, Material walnut, Material walnutDark, Material brass)
    {
        var s = StandSize;
        var f = FloorY;
        RoomPart.Add(room, "Tank stand", walnut, b =>
        {
            b.AddRoundedBox(new Vector3(0, f + 8f + ((s.Y - 12f) / 2f), 0), new Vector3(s.X, s.Y - 12f, s.Z), 1.2f, 2);
            b.AddRoundedBox(new Vector3(0, -2f, 0), new Vector3(s.X + 4f, 4f, s.Z + 4f), 1.4f, 2);

            // Two doors standing a little proud of the front.
            foreach (var x in new[] { -s.X / 4f, s.X / 4f })
            {
                b.AddRoundedBox(new Vector3(x, f + 8f + ((s.Y - 12f) / 2f), (-s.Z / 2f) - 0.6f), new Vector3((s.X / 2f) - 3f, s.Y - 17f, 1.2f), 0.5f, 1);
            }
        });
        RoomPart.Add(room, "Tank stand plinth", walnutDark, b => b.AddBox(new Vector3(0, f + 4f, 1.5f), new Vector3(s.X - 6f, 8f, s.Z - 6f), bottom: false));
        RoomPart.Add(room, "Tank stand handles", brass, b =>
        {
            foreach (var x in new[] { -4f, 4f })
            {
                b.AddRoundedBox(new Vector3(x, f + 48f, (-s.Z / 2f) - 2.4f), new Vector3(1.4f, 16f, 1.4f), 0.6f, 2);
            }
        });
    }

    private static void BuildSofa(Transform room, Material wood)
    {
        var c = SofaCenter;
        var fabric = RoomPalette.Lit("Sofa velvet", RoomPalette.Sofa, 0.18f);
        var fabricDark = RoomPalette.Lit("Sofa velvet dark", RoomPalette.SofaDark, 0.15f);
        RoomPart.Add(room, "Sofa frame", fabricDark, b =>
        {
            b.AddRoundedBox(c + new Vector3(0, 18f, 0), new Vector3(210f, 20f, 90f), 4f, 3);
            b.AddRoundedBox(c + new Vector3(0, 54f, -34f), new Vector3(210f, 52f, 22f), 6f, 3);
        });
        RoomPart.Add(room, "Sofa cushions", fabric, b =>
        {
            foreach (var side in new[] { -96f, 96f })
            {
                b.AddRoundedBox(c + new Vector3(side, 46f, 0), new Vector3(18f, 36f, 90f), 7f, 3);
            }

            for (var i = -1; i <= 1; i++)
            {
                b.AddRoundedBox(c + new Vector3(i * 58f, 35f, 11f), new Vector3(57f, 14f, 66f), 5f, 3);
                var back = c + new Vector3(i * 58f, 60f, -17f);
                b.WithTransform(back, new Vector3(-12f, 0, 0), () => b.AddRoundedBox(Vector3.Zero, new Vector3(56f, 38f, 14f), 6f, 3));
            }
        });
        RoomPart.Add(room, "Sofa pillows", RoomPalette.Lit("Mustard pillow", RoomPalette.Mustard, 0.15f), b =>
        {
            b.WithTransform(c + new Vector3(-70f, 57f, -4f), new Vector3(-14f, 18f, 8f), () => b.AddRoundedBox(Vector3.Zero, new Vector3(40f, 38f, 11f), 5.5f, 3));
        });
        RoomPart.Add(room, "Sofa pillows linen", RoomPalette.Lit("Linen pillow", RoomPalette.Linen, 0.12f), b =>
        {
            b.WithTransform(c + new Vector3(72f, 56f, -4f), new Vector3(-14f, -16f, -6f), () => b.AddRoundedBox(Vector3.Zero, new Vector3(38f, 36f, 11f), 5.5f, 3));
        });
        RoomPart.Add(room, "Sofa legs", wood, b =>
        {
            foreach (var x in new[] { -96f, 96f })
            {
                foreach (var z in new[] { -36f, 36f })
                {
                    b.AddLathe(c + new Vector3(x, 0, z), [new Vector2(1.6f, 0f), new Vector2(2.4f, 8f)], 10, capTop: false, capBottom: true);
                }
            }
        });
    }

    private static void BuildCoffeeTable(Transform room, Material wood)
    {
        var c = CoffeeTableCenter;
        RoomPart.Add(room, "Coffee table", wood, b =>
        {
            b.AddRoundedBox(c + new Vector3(0, 38f, 0), new Vector3(100f, 4f, 55f), 1.5f, 2);
            b.AddRoundedBox(c + new Vector3(0, 12f, 0), new Vector3(90f, 2f, 45f), 0.8f, 1);
            foreach (var x in new[] { -44f, 44f })
            {
                foreach (var z in new[] { -21f, 21f })
                {
                    b.AddLathe(c + new Vector3(x, 0, z), [new Vector2(1.5f, 0f), new Vector2(2.3f, 36f)], 10, capBottom: true);
                }
            }
        });

        var paper = RoomPalette.Lit("Newspaper", Color.White, 0.05f, RoomTextures.Newspaper());
        RoomPart.Add(room, "Newspaper", paper, b =>
            b.WithTransform(c + new Vector3(-14f, 40.55f, 4f), new Vector3(0, 14f, 0), () =>
                b.AddQuad(Vector3.Zero, new Vector3(19f, 0, 0), new Vector3(0, 0, 14f), Vector3.UnitY, unitUv: true)), uvScale: 1f);
        RoomPart.Add(room, "Newspaper stack", RoomPalette.Lit("Paper", Color.FromHex("#E7E1D4"), 0.05f), b =>
            b.WithTransform(c + new Vector3(-14f, 40.2f, 4f), new Vector3(0, 14f, 0), () => b.AddBox(Vector3.Zero, new Vector3(38f, 0.4f, 28f), bottom: false)));
        RoomPart.Add(room, "Mug", RoomPalette.Lit("Glazed mug", RoomPalette.Terracotta, 0.6f), b =>
            b.AddLathe(c + new Vector3(26f, 40f, -8f), [new Vector2(0f, 0f), new Vector2(3.6f, 0f), new Vector2(4f, 9f), new Vector2(3.5f, 9f), new Vector2(3.2f, 1f), new Vector2(0f, 1f)], 20));
    }

    private static void BuildRug(Transform room)
    {
        var c = RugCenter;
        var rug = RoomPalette.Lit("Rug", Color.White, 0.02f, RoomTextures.Rug());
        RoomPart.Add(room, "Rug", rug, b => b.AddQuad(c + new Vector3(0, 1.05f, 0), new Vector3(120f, 0, 0), new Vector3(0, 0, 85f), Vector3.UnitY, unitUv: true), uvScale: 1f, castShadows: false);
        RoomPart.Add(room, "Rug edge", RoomPalette.Lit("Rug edge", RoomPalette.Terracotta, 0.02f), b => b.AddBox(c + new Vector3(0, 0.5f, 0), new Vector3(240f, 1f, 170f), bottom: false), castShadows: false);
    }

    private static void BuildBookshelf(Transform room, Material wood)
    {
        var c = BookshelfCenter;
        const float w = 100f;
        const float h = 200f;
        const float d = 32f;
        const float t = 2.5f;
        RoomPart.Add(room, "Bookshelf", wood, b =>
        {
            b.AddBox(c + new Vector3(-(w / 2f) + (t / 2f), h / 2f, 0), new Vector3(t, h, d));
            b.AddBox(c + new Vector3((w / 2f) - (t / 2f), h / 2f, 0), new Vector3(t, h, d));
            b.AddBox(c + new Vector3(0, h - (t / 2f), 0), new Vector3(w, t, d));
            b.AddBox(c + new Vector3(0, 4f, 0), new Vector3(w - (2 * t), 8f, d));
            b.AddBox(c + new Vector3(0, h / 2f, (d / 2f) - 0.5f), new Vector3(w - (2 * t), h, 1f));
            for (var k = 1; k <= 4; k++)
            {
                b.AddBox(c + new Vector3(0, 8f + (k * 38f), 0), new Vector3(w - (2 * t), t, d - 1f));
            }
        });

        // Books, grouped by colour so each colour is one mesh; a lying stack here and there.
        var rnd = new Random(7);
        var builders = RoomPalette.BookColors.Select(_ => new RoomMeshBuilder()).ToArray();
        for (var shelf = 0; shelf < 5; shelf++)
        {
            var floorY = c.Y + 8f + (shelf * 38f) + (shelf == 0 ? 0f : t / 2f);
            var x = c.X - (w / 2f) + t + 1f;
            var end = c.X + (w / 2f) - t - 1f;
            var gapAt = shelf % 2 == 0 ? 0.62f : 0.2f;
            var stacked = false;
            while (x < end - 3f)
            {
                var u = (x - (c.X - (w / 2f))) / w;
                if (!stacked && u >= gapAt)
                {
                    stacked = true;
                    // A short lying stack, then a gap.
                    var sx = x + 12f;
                    var y = floorY;
                    for (var i = 0; i < 3 && sx < end; i++)
                    {
                        var bh = 3f + ((float)rnd.NextDouble() * 2f);
                        var bw = 20f - (i * 2f) + ((float)rnd.NextDouble() * 3f);
                        builders[rnd.Next(builders.Length)].AddRoundedBox(new Vector3(sx, y + (bh / 2f), c.Z - 2f), new Vector3(bw, bh, 17f), 0.4f, 1);
                        y += bh;
                    }

                    x += 30f;
                    continue;
                }

                var width = 2.4f + ((float)rnd.NextDouble() * 2.8f);
                var height = 21f + ((float)rnd.NextDouble() * 11f);
                var depth = 17f + ((float)rnd.NextDouble() * 6f);
                if (x + width > end)
                {
                    break;
                }

                var book = builders[rnd.Next(builders.Length)];
                var centre = new Vector3(x + (width / 2f), floorY + (height / 2f), c.Z - (d / 2f) + 2f + (depth / 2f));
                book.AddRoundedBox(centre, new Vector3(width, height, depth), 0.35f, 1);
                x += width + 0.15f;
            }
        }

        for (var i = 0; i < builders.Length; i++)
        {
            if (builders[i].VertexCount > 0)
            {
                RoomPart.Add(room, "Books " + i, builders[i], RoomPalette.Lit("Book cloth " + i, RoomPalette.BookColors[i], 0.3f));
            }
        }
    }
}
