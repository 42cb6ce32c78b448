using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Tests;

/// <summary>Scoring in a round: pickups and enemies put right where the ship is, and close calls.</summary>
internal sealed partial class SceneFixture
{
    public Template Pickup(string name)
    {
        foreach (Template t in gameplay.point2)
        {
            if (t.name == name)
            {
                return t;
            }
        }
        throw new ArgumentException($"No pickup named {name}.");
    }

    public Template Enemy(int kind) => gameplay.enemyToSpawn[kind];

    /// <summary>Puts a copy of the template on the ship; it meets the ship in the next step.</summary>
    public GameObject OnShip(Template template) => Behaviour.Instantiate(template, Ship.transform.position, Quaternion.Identity);

    /// <summary>Collects a pickup: it is put on the ship and the next step brings them together.</summary>
    public void Collect(string pickup)
    {
        OnShip(Pickup(pickup));
        Step();
    }

    /// <summary>
    /// One close call: a plain enemy appears beside the ship, inside the detector but clear of
    /// the ship, and then leaves the detector. Near the centre an enemy takes no direction, so
    /// it stays where it is put.
    /// </summary>
    public GameObject CloseCall()
    {
        Vector3 ship = Ship.transform.position;
        GameObject enemy = Behaviour.Instantiate(Enemy(0), new Vector3(ship.X + 0.5f, ship.Y, 0f), Quaternion.Identity);
        Step();
        Vector3 now = Ship.transform.position;
        enemy.transform.position = new Vector3(now.X + 0.95f, now.Y, 0f);
        Step();
        return enemy;
    }
}
