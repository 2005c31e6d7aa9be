/*
 * Pins down when two resource kinds count as the same: by exact name through the typed comparison,
 * and by class as well through the object one.
 */
using Marrowby.Kit.Resource;
using Xunit;

namespace Marrowby.Tests.Kit.Resource;

public sealed class ResourceTypeIdentityTests
{
    private sealed class DerivedKind(string value) : ResourceType(value);

    [Fact]
    public void KindsMadeApartWithTheSameNameAreEqualHashEquallyAndFindEachOther()
    {
        var a = new ResourceType("Dollar");
        var b = new ResourceType("Dollar");

        Assert.True(a.Equals(b));
        Assert.True(a == b);
        Assert.False(a != b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.Contains(b, new List<ResourceType> { a });
        Assert.Equal(3, new Dictionary<ResourceType, int> { [a] = 3 }[b]);
        // Names are compared with case, so a kind spelled differently is another key.
        Assert.NotEqual(a, new ResourceType("dollar"));
    }

    [Fact]
    public void ToStringNamesTheKindAlsoForAKindReadFromASave()
    {
        Assert.Equal("ResourceType.Dollar", new ResourceType("Dollar").ToString());
        var read = Engine.Serialization.JsonObjectSerializer.FromJson<ResourceType>("{\"value\":\"MedicineBlue\"}")!;
        Assert.Equal("ResourceType.MedicineBlue", read.ToString());
        Assert.Equal("MedicineBlue", read.Value);
    }

    [Fact]
    public void AKindWithoutNameHashesToZero()
    {
        Assert.Equal(0, new ResourceType(null!).GetHashCode());
    }

    [Fact]
    public void ObjectEqualityAlsoRequiresTheSameClass()
    {
        // The static type object selects Equals(object), which compares the class too. The cast
        // further down selects the typed overload for the same instance, where the name alone
        // decides, so the two answers differ.
        object derived = new DerivedKind("Dollar");

        Assert.False(ResourceType.Dollar.Equals(derived));
        Assert.True(ResourceType.Dollar.Equals((ResourceType)derived));
        Assert.False(ResourceType.Dollar.Equals((object?)null));
        Assert.False(ResourceType.Dollar == null);
    }
}
