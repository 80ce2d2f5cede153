using System.Globalization;
using System.Xml.Linq;
using Vroom.Engine;

namespace Vroom.Game.Tests.Mechanics;

public class WorkshopArtTests
{
    // A place whose part is missing must look empty to a child, not like the part switched off:
    // a dashed rim round a see-through shadow.
    [Theory]
    [InlineData("workshop/car_front")]
    [InlineData("workshop/truck_front")]
    public void An_empty_place_is_drawn_as_a_dashed_see_through_shadow(string picture)
    {
        var path = Path.Combine(new World().Resources.AssetsRoot, "sprites", picture + ".svg");
        var sockets = XDocument.Load(path).Descendants().Where(e => ((string?)e.Attribute("id"))?.EndsWith("-socket") == true).ToList();
        Assert.NotEmpty(sockets);
        Assert.All(sockets, socket =>
        {
            Assert.False(string.IsNullOrEmpty((string?)socket.Attribute("stroke-dasharray")), $"{socket.Attribute("id")} has a solid rim");
            Assert.All(socket.Descendants().Where(e => e.Attribute("fill") is { Value: not "none" }), shape =>
                Assert.True(float.Parse((string?)shape.Attribute("fill-opacity") ?? "1", CultureInfo.InvariantCulture) < 0.5f,
                    $"{socket.Attribute("id")} is filled solid"));
        });
    }
}
