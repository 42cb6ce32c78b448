using System.Numerics;
using Quorbel.Game.Effects;
using Quorbel.Platform;

namespace Quorbel.Game.Round;

/// <summary>
/// Enemies and pickups enter from beyond the sides at a random interval. The round hardens as
/// the score grows: the interval shrinks, more enemy kinds join, the infinite mode's enemies
/// speed up, and the dual mode's tracks start drifting apart.
/// </summary>
public sealed partial class Gameplay
{
    private const float SpawnRightViewport = 1.25f;
    private const float SpawnLeftViewport = -0.25f;
    private const float SlowDownClockFactor = 0.35f;
    private const float FarTrackX = 2.8f;
    private const float TrackPieceStep = 0.001f;

    // Score (inclusive upper bounds) at which one more enemy kind may appear, for each table.
    private static readonly int[] TrackModeKindThresholds = [7, 15, 23, 31, 44, 59, 74];
    private static readonly int[] InfiniteKindThresholds = [4, 9, 19, 39, 59, 79, 99];

    public Template[] enemyToSpawn = [];
    public Template[] point2 = [];
    public GameObject enemySpawnLocation = null!;
    public float enemySpawnTime;
    public float spawnRateMin = 1.25f;
    public float spawnRateMax = 1.75f;
    public int point2count;
    public int point2countRandom = 10;
    public bool mode03DoubleSpawn;
    public float mode03BackupEnemySpeed = InfiniteEnemySpeed;
    public float enemySlowDownSpeedMode03;
    public GameObject leftTrack = null!;
    public GameObject rightTrack = null!;
    public GameObject mode02headerTracks = null!;
    public GameObject mode02footerTracks = null!;
    public bool mode02tracksStart;
    public bool mode02tracksMove;
    public bool mode02tracksReady;
    public bool leftTrackLeft;
    public bool leftTrackRight;
    public bool rightTrackLeft;
    public bool rightTrackRight;
    public float trackMoveSpeed = 0.0001f;

    /// <summary>Each arrival, close call or point pickup tightens the interval, less so as the score grows.</summary>
    private void ShortenSpawnInterval()
    {
        if (!lowerSpawnTime)
        {
            return;
        }
        if (playerScore <= 49)
        {
            spawnRateMin -= 0.01f;
            spawnRateMax -= 0.01f;
        }
        else if (playerScore <= 99)
        {
            spawnRateMin -= 0.005f;
            spawnRateMax -= 0.005f;
        }
        else if (playerScore <= 199)
        {
            spawnRateMin -= 0.0025f;
            spawnRateMax -= 0.0025f;
        }
        else if (playerScore <= 299)
        {
            if (spawnRateMin > 0.2f)
            {
                spawnRateMin -= 0.001f;
            }
            if (spawnRateMax > 0.45f)
            {
                spawnRateMax -= 0.003f;
            }
        }
        lowerSpawnTime = false;
    }

    private void SpawnTrackModes()
    {
        enemySpawnTime += power01 ? SlowDownClockFactor * Time.deltaTime : Time.deltaTime;
        // The threshold is drawn anew every frame, so a spawn tends to come soon after the minimum.
        if (CameraShakeNew.shaking || enemySpawnTime <= GameRandom.Range(spawnRateMin, spawnRateMax))
        {
            return;
        }

        PlaceSpawnPointBeyondASide();
        SetY(enemySpawnLocation, GameRandom.Range(-2.4f, 2.4f));

        point2count++;
        if (point2count == point2countRandom)
        {
            point2countRandom = playerScore switch
            {
                <= 99 => GameRandom.Range(10, 30),
                <= 199 => GameRandom.Range(20, 40),
                <= 299 => GameRandom.Range(30, 45),
                _ => GameRandom.Range(45, 60),
            };
            SpawnAtSpawnPoint(point2[GameRandom.Range(0, point2.Length)]);
            enemySpawnTime = 0f;
            point2count = 0;
            return;
        }

        SpawnAtSpawnPoint(enemyToSpawn[EnemyKindFor(playerScore, TrackModeKindThresholds)]);
        enemySpawnTime = 0f;
    }

    private void SpawnInfinite()
    {
        enemySpawnTime += Time.deltaTime;
        if (CameraShakeNew.shaking || enemySpawnTime <= GameRandom.Range(spawnRateMin, spawnRateMax))
        {
            return;
        }

        Vector3 side = PlaceSpawnPointBeyondASide();
        MoveY(enemySpawnLocation, GameRandom.Range(4f, 16f));

        point2count++;
        if (point2count == point2countRandom)
        {
            enemySpawnLocation.transform.position = side;
            MoveY(enemySpawnLocation, GameRandom.Range(2f, 10f));
            point2countRandom = playerScore switch
            {
                <= 99 => GameRandom.Range(20, 40),
                <= 199 => GameRandom.Range(30, 50),
                <= 299 => GameRandom.Range(40, 60),
                _ => GameRandom.Range(50, 70),
            };
            SpawnAtSpawnPoint(point2[GameRandom.Range(0, point2.Length)]);
            enemySpawnTime = 0f;
            point2count = 0;
            return;
        }

        SpawnAtSpawnPoint(enemyToSpawn[EnemyKindFor(playerScore + mode03BonusPoints, InfiniteKindThresholds)]);
        // Every second enemy starts its wait part-way through, so enemies tend to come in pairs.
        if (mode03DoubleSpawn)
        {
            enemySpawnTime = GameRandom.Range(spawnRateMin, spawnRateMax);
            mode03DoubleSpawn = false;
        }
        else
        {
            enemySpawnTime = 0f;
            mode03DoubleSpawn = true;
        }
    }

    /// <summary>Puts the spawn point beyond the right or the left edge, at the bottom of the view.</summary>
    private Vector3 PlaceSpawnPointBeyondASide()
    {
        float side = GameRandom.Range(0, 100) < 50 ? SpawnRightViewport : SpawnLeftViewport;
        Vector3 point = ViewportPoint(side, 0f);
        enemySpawnLocation.transform.position = point;
        return point;
    }

    private void SpawnAtSpawnPoint(Template template) =>
        Instantiate(template, enemySpawnLocation.transform.position, Quaternion.Identity);

    /// <summary>Kind 0 only at first; each threshold passed adds the next kind to the random pick.</summary>
    private static int EnemyKindFor(int score, int[] thresholds)
    {
        int kinds = 1;
        while (kinds <= thresholds.Length && score > thresholds[kinds - 1])
        {
            kinds++;
        }
        return kinds == 1 ? 0 : GameRandom.Range(0, kinds);
    }

    /// <summary>Each point in the infinite mode speeds the enemies up, less as the total grows, not at all from 300.</summary>
    private void RaiseInfiniteEnemySpeed()
    {
        int total = playerScore + mode03BonusPoints;
        if (mode03RaiseEnemySpeed)
        {
            RaiseEnemySpeedBy(total <= 99 ? 0.00025f : total <= 299 ? 0.000125f : 0f);
            mode03RaiseEnemySpeed = false;
        }
        if (mode03RaiseEnemySpeed5)
        {
            RaiseEnemySpeedBy(total <= 99 ? 0.00125f : total <= 299 ? 0.000625f : 0f);
            mode03RaiseEnemySpeed5 = false;
        }
    }

    /// <summary>A raise during a power-up reaches only the backup speed; the live one catches up after it.</summary>
    private void RaiseEnemySpeedBy(float step)
    {
        if (step == 0f)
        {
            return;
        }
        if (!power01 && !power03)
        {
            enemySpeed += step;
        }
        mode03BackupEnemySpeed += step;
        enemySlowDownSpeedMode03 = mode03BackupEnemySpeed / 2.5f;
    }

    /// <summary>The higher the climb, the shorter the interval, until each bound reaches its floor.</summary>
    private void SpawnIntervalFromHeight()
    {
        int level = Mathf.RoundToInt(soloShip.body.transform.position.Y / 3.25f);
        if (spawnRateMin >= 0.125f)
        {
            spawnRateMin = 0.6f - level / 400f;
            spawnRateMax = 0.8f - level / 500f;
        }
        else if (spawnRateMax >= 0.325f)
        {
            spawnRateMax = 0.8f - level / 500f;
        }
    }

    /// <summary>
    /// From 10 points the end pieces trade places; from 20 the tracks drift apart to the sides and
    /// back, so the player's eyes must travel further between the two ships.
    /// </summary>
    private void MoveDualTracks()
    {
        if (playerScore > 9 && !mode02tracksStart)
        {
            mode02tracksStart = true;
            mode02tracksMove = true;
        }
        if (playerScore > 19 && !mode02tracksReady)
        {
            mode02tracksReady = true;
            leftTrackLeft = true;
            rightTrackRight = true;
        }

        if (mode02tracksMove)
        {
            Vector3 footerTarget = new(0f, TrackPieceY, 0f);
            if (mode02footerTracks.transform.position != footerTarget)
            {
                mode02footerTracks.transform.position = VectorMath.MoveTowards(mode02footerTracks.transform.position, footerTarget, TrackPieceStep);
                mode02headerTracks.transform.position = VectorMath.MoveTowards(mode02headerTracks.transform.position, new Vector3(0f, -TrackPieceY, 0f), TrackPieceStep);
            }
            else
            {
                mode02tracksMove = false;
            }
        }

        DriftTrack(leftTrack, -FarTrackX, -NearTrackX, ref leftTrackLeft, ref leftTrackRight);
        DriftTrack(rightTrack, FarTrackX, NearTrackX, ref rightTrackRight, ref rightTrackLeft);
    }

    /// <summary>Moves a track out to its far place and back in to its near one, turning at each.</summary>
    private void DriftTrack(GameObject track, float farX, float nearX, ref bool outwards, ref bool inwards)
    {
        Vector3 far = new(farX, 0f, 0f);
        Vector3 near = new(nearX, 0f, 0f);
        if (outwards)
        {
            track.transform.position = VectorMath.MoveTowards(track.transform.position, far, trackMoveSpeed);
            if (track.transform.position == far)
            {
                outwards = false;
                inwards = true;
            }
        }
        if (inwards)
        {
            track.transform.position = VectorMath.MoveTowards(track.transform.position, near, trackMoveSpeed);
            if (track.transform.position == near)
            {
                outwards = true;
                inwards = false;
            }
        }
    }
}
