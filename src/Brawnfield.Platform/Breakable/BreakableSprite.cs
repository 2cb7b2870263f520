using System.Numerics;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.Physics;
using Brawnfield.Platform.Rendering;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Brawnfield.Platform.Breakable;

/// <summary>
/// A sprite that holes can be cut into. It takes the picture of the <see cref="SpriteRenderer"/> on its object when
/// it wakes, keeps an edited copy of its own (drawn in its place) and a collider that follows the opaque pixels.
/// The collider is kept in 32-pixel tiles and a stamp rebuilds only the tiles whose mask it changed. Pieces cut off
/// from the rest stay where they are, as part of the sprite. On a static body each outline of a tile, hole or not, is
/// one chain loop, so carving adds few shapes; on a moving body, which needs mass, tiles are convex pieces.
/// </summary>
public sealed class BreakableSprite : Collider2D
{
    /// <summary>Tile edge in pixels: the unit of collider rebuilds.</summary>
    public const int TileSize = 32;

    /// <summary>
    /// Tiles per side of a block whose shapes share one static body: the library's cost of removing a shape grows
    /// with the shapes on its body, so a big sprite spreads them over several bodies.
    /// </summary>
    private const int TilesPerBody = 4;

    /// <summary>
    /// How far, in pixels, a collider outline may stray from the pixel edges to save vertices: under half a pixel, so
    /// no pixel centre changes sides.
    /// </summary>
    public const float OutlineTolerance = 0.49f;

    private static readonly Vector2[] UnitSquare = [Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One];

    private static PixelImage? defaultStamp;

    private byte alphaThreshold = 128;
    private PixelImage? picture;
    private bool[] solid = [];
    private int width;
    private int height;
    private Vector2 pivot;
    private float pixelsPerUnit = 100f;
    private int tilesX;
    private int tilesY;
    private List<Fixture>[] tileFixtures = [];
    private bool[] dirtyTiles = [];
    private MaskOutliner? outliner;
    private Body?[] blockBodies = [];
    private HashSet<Fixture> removedFixtures = new();
    private List<Vector2> points = new();
    private bool builtLoops;

    /// <summary>A round stamp with a soft rim, used when a stamp names no picture.</summary>
    public static PixelImage DefaultStamp => defaultStamp ??= MakeRoundStamp(64);

    /// <summary>Raised by whatever strikes the sprite; what it means is up to the game.</summary>
    public float Damage { get; set; }

    /// <summary>Pixels at least this opaque are solid.</summary>
    public byte AlphaThreshold
    {
        get => alphaThreshold;
        set
        {
            alphaThreshold = Math.Max((byte)1, value);
            if (picture == null)
                return;
            RefreshMask();
            Rebuild();
        }
    }

    /// <summary>The edited picture this sprite draws; null before it wakes.</summary>
    public PixelImage? Picture => picture;

    public int SolidPixelCount { get; private set; }

    /// <summary>Number of collider tiles that have been rebuilt since the sprite woke; a measure for tests and tuning.</summary>
    public int TileRebuilds { get; private set; }

    /// <summary>Chains have no mass: only a body that never moves collides through loops.</summary>
    private bool WantsLoops => AttachedRigidbody == null || AttachedRigidbody.BodyType == RigidbodyType2D.Static;

    /// <summary>Number of physics shapes the collider is made of now.</summary>
    public int ShapeCount => Fixtures.Count;

    public void AddDamage(float amount)
    {
        if (float.IsFinite(amount))
            Damage += amount;
    }

    /// <summary>
    /// Cuts the stamp's shape into every breakable sprite on <paramref name="layerMask"/> of the active scene.
    /// Returns how many sprites changed.
    /// </summary>
    public static int Stamp(Vector2 position, PixelImage? stamp, Vector2 size, float angle, float hardness,
        int layerMask = PhysicsLayers.AllLayers)
    {
        var changed = 0;
        var registry = Engine.Current.Scenes.ActiveScene.GetSystem<BreakableRegistry>();
        foreach (var sprite in registry.Sprites.ToArray())
        {
            if (PhysicsLayers.InMask(sprite.SceneObject.Layer, layerMask) &&
                sprite.StampAt(position, stamp, size, angle, hardness))
                changed++;
        }
        return changed;
    }

    /// <summary>
    /// Cuts a hole shaped by the stamp's opacity, <paramref name="size"/> world units large and turned by
    /// <paramref name="angle"/> degrees, centred on <paramref name="position"/>. Where the stamp is opaque the picture
    /// loses <paramref name="hardness"/> of full opacity: 1 cuts through at once, 0.5 takes two stamps.
    /// Returns whether any pixel changed.
    /// </summary>
    public bool StampAt(Vector2 position, PixelImage? stamp, Vector2 size, float angle, float hardness)
    {
        if (picture == null || !(size.X > 0) || !(size.Y > 0) || !(hardness > 0) || !float.IsFinite(position.X + position.Y + angle))
            return false;
        stamp ??= DefaultStamp;
        var gridToUv = GridToWorld() * Matrix3x2.CreateTranslation(-position) *
                       Matrix3x2.CreateRotation(-angle * PhysicsConvert.DegreesToRadians) *
                       Matrix3x2.CreateScale(1f / size.X, 1f / size.Y) * Matrix3x2.CreateTranslation(0.5f, 0.5f);
        if (!Matrix3x2.Invert(gridToUv, out var uvToGrid))
            return false;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var corner in UnitSquare)
        {
            var g = Vector2.Transform(corner, uvToGrid);
            minX = Math.Min(minX, g.X);
            minY = Math.Min(minY, g.Y);
            maxX = Math.Max(maxX, g.X);
            maxY = Math.Max(maxY, g.Y);
        }
        var x0 = Math.Max(0, (int)MathF.Floor(minX));
        var y0 = Math.Max(0, (int)MathF.Floor(minY));
        var x1 = Math.Min(width - 1, (int)MathF.Ceiling(maxX));
        var y1 = Math.Min(height - 1, (int)MathF.Ceiling(maxY));
        if (x1 < x0 || y1 < y0)
            return false;

        var cut = Math.Min(hardness, 1f) * 255f;
        var pixels = picture.Pixels;
        int changedMinX = int.MaxValue, changedMinY = int.MaxValue, changedMaxX = -1, changedMaxY = -1;
        var tileChanged = false;
        for (var gy = y0; gy <= y1; gy++)
        {
            var row = height - 1 - gy;
            for (var gx = x0; gx <= x1; gx++)
            {
                var index = row * width + gx;
                var pixel = pixels[index];
                if (pixel.A == 0)
                    continue;
                var uv = Vector2.Transform(new Vector2(gx + 0.5f, gy + 0.5f), gridToUv);
                if (uv.X < 0 || uv.X > 1 || uv.Y < 0 || uv.Y > 1)
                    continue;
                var strength = SampleAlpha(stamp, uv);
                if (strength <= 0f)
                    continue;
                var alpha = (int)MathF.Round(pixel.A - strength * cut);
                if (alpha >= pixel.A)
                    continue;
                pixels[index] = alpha <= 0 ? Rgba.Transparent : pixel with { A = (byte)alpha };
                changedMinX = Math.Min(changedMinX, gx);
                changedMaxX = Math.Max(changedMaxX, gx);
                changedMinY = Math.Min(changedMinY, row);
                changedMaxY = Math.Max(changedMaxY, row);
                var maskIndex = gy * width + gx;
                var isSolid = alpha >= alphaThreshold;
                if (solid[maskIndex] != isSolid)
                {
                    solid[maskIndex] = isSolid;
                    SolidPixelCount--;
                    dirtyTiles[gy / TileSize * tilesX + gx / TileSize] = true;
                    tileChanged = true;
                }
            }
        }
        if (changedMaxX < 0)
            return false;
        picture.MarkDirty(changedMinX, changedMinY, changedMaxX - changedMinX + 1, changedMaxY - changedMinY + 1);
        if (tileChanged)
            RebuildDirtyTiles();
        return true;
    }

    /// <summary>Whether the sprite is solid at a world point.</summary>
    public bool IsSolidAt(Vector2 worldPoint) => PixelAt(worldPoint, out var x, out var y) && solid[y * width + x];

    /// <summary>
    /// Whether the world point lies inside the collider's shapes. Chain loops have no inside of their own: the
    /// point's tile counts the loops around it, holes included.
    /// </summary>
    public override bool OverlapPoint(Vector2 point)
    {
        if (!builtLoops || picture == null || !IsAttached)
            return base.OverlapPoint(point);
        if (!PixelAt(point, out var x, out var y))
            return false;
        var inside = false;
        foreach (var fixture in tileFixtures[y / TileSize * tilesX + x / TileSize])
        {
            if (fixture.Shape is ChainShape chain && fixture.Body != null && Encircles(chain.Vertices, fixture.Body.GetLocalPoint(point.ToAether())))
                inside = !inside;
        }
        return inside;
    }

    /// <summary>Takes the renderer's current picture afresh (after the game swapped it) and rebuilds the collider.</summary>
    public void ResetPicture()
    {
        picture = null;
        Prepare();
        Rebuild();
    }

    protected internal override void Awake() => Prepare();

    internal override void BodyTypeChanged()
    {
        if (builtLoops != WantsLoops)
            Rebuild();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        var registry = BreakableRegistry.For(SceneObject);
        if (!registry.Sprites.Contains(this))
            registry.Sprites.Add(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        BreakableRegistry.For(SceneObject).Sprites.Remove(this);
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        // The copy cuts its own picture: it takes a copy of what its renderer shows when it wakes.
        picture = null;
        solid = [];
        tileFixtures = [];
        dirtyTiles = [];
        outliner = null;
        removedFixtures = new HashSet<Fixture>();
        points = new List<Vector2>();
        blockBodies = [];
    }

    private protected override void BuildShapes(ShapeBuilder builder)
    {
        if (picture == null)
            return;
        builtLoops = WantsLoops;
        for (var t = 0; t < tileFixtures.Length; t++)
        {
            tileFixtures[t].Clear();
            BuildTile(t, builder);
            dirtyTiles[t] = false;
        }
    }

    private void Prepare()
    {
        if (picture != null)
            return;
        var renderer = SceneObject.GetComponent<SpriteRenderer>();
        if (renderer?.Sprite is not { } source)
        {
            Engine.Current.Log.Write($"breakable sprite on '{Name}' has no sprite to break; it has no collider");
            return;
        }
        width = source.Width;
        height = source.Height;
        pivot = source.Pivot;
        pixelsPerUnit = source.PixelsPerUnit > 0 ? source.PixelsPerUnit : 100f;
        picture = new PixelImage(width, height);
        for (var row = 0; row < height; row++)
            Array.Copy(source.Image.Pixels, (source.Y + row) * source.Image.Width + source.X, picture.Pixels, row * width, width);
        picture.MarkAllDirty();
        renderer.Sprite = new Sprite(picture, 0, 0, width, height, pivot, pixelsPerUnit);
        tilesX = (width + TileSize - 1) / TileSize;
        tilesY = (height + TileSize - 1) / TileSize;
        tileFixtures = new List<Fixture>[tilesX * tilesY];
        for (var t = 0; t < tileFixtures.Length; t++)
            tileFixtures[t] = new List<Fixture>();
        dirtyTiles = new bool[tileFixtures.Length];
        solid = new bool[width * height];
        outliner = new MaskOutliner(solid, width, OutlineTolerance);
        RefreshMask();
    }

    private void RefreshMask()
    {
        var count = 0;
        for (var gy = 0; gy < height; gy++)
        {
            var row = height - 1 - gy;
            for (var x = 0; x < width; x++)
            {
                var isSolid = picture!.Pixels[row * width + x].A >= alphaThreshold;
                solid[gy * width + x] = isSolid;
                if (isSolid)
                    count++;
            }
        }
        SolidPixelCount = count;
    }

    private void RebuildDirtyTiles()
    {
        if (!IsAttached)
        {
            Array.Clear(dirtyTiles);
            return;
        }
        // All the old shapes go first, in one pass, then the tiles are built anew.
        for (var t = 0; t < dirtyTiles.Length; t++)
        {
            if (!dirtyTiles[t])
                continue;
            foreach (var fixture in tileFixtures[t])
                removedFixtures.Add(fixture);
            tileFixtures[t].Clear();
        }
        RemoveFixtures(removedFixtures);
        removedFixtures.Clear();
        var builder = new ShapeBuilder(this, ToBodyMatrix(), BuildDensity);
        for (var t = 0; t < dirtyTiles.Length; t++)
        {
            if (!dirtyTiles[t])
                continue;
            dirtyTiles[t] = false;
            BuildTile(t, builder);
        }
        AttachedRigidbody?.FixturesChanged();
    }

    private void BuildTile(int tile, ShapeBuilder builder)
    {
        TileRebuilds++;
        var tx = tile % tilesX;
        var ty = tile / tilesX;
        var x0 = tx * TileSize;
        var y0 = ty * TileSize;
        builder.Target = BlockBody(tx, ty);
        var outlines = outliner!.Outline(x0, y0, Math.Min(width, x0 + TileSize), Math.Min(height, y0 + TileSize), keepHoles: builtLoops);
        var before = Fixtures.Count;
        for (var o = 0; o < outlines.Count; o++)
        {
            var outline = outlines[o];
            points.Clear();
            for (var i = 0; i < outline.Count; i++)
                points.Add(GridToLocal(outline[i].X, outline[i].Y));
            if (builtLoops)
                builder.AddLoop(points);
            else
                builder.AddPolygon(points);
        }
        for (var i = before; i < Fixtures.Count; i++)
            tileFixtures[tile].Add(Fixtures[i]);
    }

    /// <summary>The static body for the block of tiles holding (tx, ty); null when the shapes go on a rigidbody.</summary>
    private Body? BlockBody(int tx, int ty)
    {
        if (OwnBody == null || World == null)
            return null;
        var blocksX = (tilesX + TilesPerBody - 1) / TilesPerBody;
        var blocksY = (tilesY + TilesPerBody - 1) / TilesPerBody;
        if (blockBodies.Length != blocksX * blocksY)
            blockBodies = new Body?[blocksX * blocksY];
        var index = ty / TilesPerBody * blocksX + tx / TilesPerBody;
        if (blockBodies[index] is { World: not null } existing)
            return existing;
        var body = World.CreateOwnBody(this);
        body.SetTransform(OwnBody.Position, OwnBody.Rotation);
        blockBodies[index] = body;
        return body;
    }

    private protected override void MoveExtraBodies(AVector2 position, float radians)
    {
        foreach (var body in blockBodies)
            body?.SetTransform(position, radians);
    }

    private protected override void RemoveExtraBodies()
    {
        foreach (var body in blockBodies)
        {
            if (body != null)
                World?.RemoveBody(body);
        }
        blockBodies = [];
    }

    /// <summary>Even-odd test of a point against a closed chain's vertices, which repeat the first at the end.</summary>
    private static bool Encircles(Vertices loop, AVector2 p)
    {
        var inside = false;
        for (int i = 0, j = loop.Count - 1; i < loop.Count; j = i++)
        {
            var a = loop[i];
            var b = loop[j];
            if (a.Y > p.Y != b.Y > p.Y && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    /// <summary>The pixel of the picture under a world point; false off the picture or before it wakes.</summary>
    private bool PixelAt(Vector2 worldPoint, out int x, out int y)
    {
        x = y = -1;
        if (picture == null || !Matrix3x2.Invert(GridToWorld(), out var toGrid))
            return false;
        var g = Vector2.Transform(worldPoint, toGrid);
        x = (int)MathF.Floor(g.X);
        y = (int)MathF.Floor(g.Y);
        return x >= 0 && y >= 0 && x < width && y < height;
    }

    private Vector2 GridToLocal(float gx, float gy) =>
        new((gx - pivot.X * width) / pixelsPerUnit, (gy - pivot.Y * height) / pixelsPerUnit);

    private Matrix3x2 GridToWorld() =>
        Matrix3x2.CreateTranslation(-pivot.X * width, -pivot.Y * height) * Matrix3x2.CreateScale(1f / pixelsPerUnit) *
        Transform.WorldMatrix;

    /// <summary>Bilinear opacity (0 to 1) of the stamp at uv, v up.</summary>
    private static float SampleAlpha(PixelImage stamp, Vector2 uv)
    {
        var fx = uv.X * stamp.Width - 0.5f;
        var fy = (1f - uv.Y) * stamp.Height - 0.5f;
        var ix = (int)MathF.Floor(fx);
        var iy = (int)MathF.Floor(fy);
        var ax = fx - ix;
        var ay = fy - iy;
        float At(int x, int y) => stamp.Contains(x, y) ? stamp[x, y].A : 0f;
        var top = At(ix, iy) * (1 - ax) + At(ix + 1, iy) * ax;
        var bottom = At(ix, iy + 1) * (1 - ax) + At(ix + 1, iy + 1) * ax;
        return (top * (1 - ay) + bottom * ay) / 255f;
    }

    private static PixelImage MakeRoundStamp(int size)
    {
        var image = new PixelImage(size, size);
        var centre = size / 2f;
        var radius = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(centre));
                // Full strength inside, fading over the last two pixels of the rim.
                var a = Math.Clamp((radius - d) / 2f, 0f, 1f);
                image[x, y] = Rgba.White.WithAlpha((byte)MathF.Round(a * 255));
            }
        }
        return image;
    }
}
