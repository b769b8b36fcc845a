/*
 * Loads a one-object scene whose MeshRenderer takes its Mesh from each row, and checks either the
 * resulting mesh name or the reported problem.
 */
namespace Engine.Tests.Scenes;

public sealed class SceneMeshFieldTests
{
    /// <summary>
    /// The value is raw JSON with its own quotes, so "4" tests a string and 7 a number; both are
    /// refused. Exactly one of mesh and problem is set in each row.
    /// </summary>
    [Theory]
    [InlineData("\"Plane\"", "Plane", null)]
    [InlineData("\"models/house\"", "models/house", null)]
    [InlineData("\"Cubee\"", null, "expected a primitive mesh (Cube, Sphere")]
    [InlineData("\"4\"", null, "expected a primitive mesh")]
    [InlineData("\"models/../secrets\"", null, "expected a primitive mesh")]
    [InlineData("7", null, "expected a primitive mesh")]
    public void A_mesh_field_takes_a_primitive_or_a_model_name(string value, string? mesh, string? problem)
    {
        using var content = new SceneContentFolder();
        content.Write("Shape", $$"""{ "objects": [ { "name": "S", "components": [ { "type": "MeshRenderer", "fields": { "Mesh": {{value}} } } ] } ] }""");
        using var tw = new TestWorld();

        // No component types are registered here, so MeshRenderer must be known to a fresh world.
        var op = tw.World.SceneManager.LoadScene("Shape");

        if (mesh != null)
        {
            Assert.True(op.Succeeded, op.Error);
            Assert.Equal(mesh, tw.World.Find("S")!.GetComponent<MeshRenderer>()!.Mesh.ToString());
        }
        else
        {
            Assert.False(op.Succeeded);
            Assert.Contains(problem!, op.Error, StringComparison.Ordinal);
        }
    }
}
