/*
 * Rebuilds convex pieces as Aether polygons, so that tests of the decomposition can hold its
 * output to the demands of the physics library.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkline.Engine.Tests;

internal static class PieceChecks
{
    /// <summary>Every piece passes Aether's own polygon check and gives a shape with finite, positive mass.</summary>
    public static void AssertFitForAether(ConvexPieces pieces)
    {
        for (int i = 0; i < pieces.Count; i++)
        {
            var vertices = new Vertices();
            foreach (System.Numerics.Vector2 point in pieces[i])
            {
                vertices.Add(new AetherVector2(point.X, point.Y));
            }

            // Checked before the shape is made, so a bad outline fails here with the name of the
            // polygon error.
            Assert.Equal(PolygonError.NoError, vertices.CheckPolygon());
            var shape = new PolygonShape(vertices, 1);
            Assert.True(shape.MassData.Area >= ConvexPieces.MinArea, $"piece {i} area {shape.MassData.Area}");
            // The centroid comes from a division by the area, so a degenerate piece would show as
            // a value that is not finite.
            Assert.True(float.IsFinite(shape.MassData.Centroid.X) && float.IsFinite(shape.MassData.Centroid.Y), $"piece {i} centroid");
        }
    }
}
