/*
 * Carries the view across a scene change with a rig that imitates the scene's cube, camera and
 * light. ShowLoadingScreen starts Closing, which copies the scene's look onto the rig, flies it to
 * its rest pose and then raises isHidden; HideLoadingScreen starts Opening, which drops the rig,
 * blends it into the new scene's objects and then clears isHidden. Callers start a sequence first
 * and then await the matching wait method, since both waits only poll that flag. Both sequences
 * share the rig, and a rising sequence number lets the newest one take it over. The rest pose is
 * read once in Awake and is the target of each closing.
 */
using System.Numerics;
using HueCube.Engine;
using HueCube.Engine.Animation;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;
using HueCube.Game.Camera;
using HueCube.Game.Cube.Movement;
using HueCube.Game.Input;
using HueCube.Game.Scene.ScenesTransition;
using HueCube.Game.SkyBox;
using HueCube.Game.VoxelWorld;
using Color = HueCube.Engine.Maths.Color;
using EngineCamera = HueCube.Engine.Rendering.Camera;
using EngineScene = HueCube.Engine.Scenes.Scene;

namespace HueCube.Game;

/// <summary>
/// The curtain between scenes: a rig of its own (cube, camera, light, sky plane, rainbow line) that takes over the
/// look of the scene's cube, camera and light, jumps into its rest pose while the game changes scenes, and falls
/// into the next scene before handing the view back. One for the whole run.
/// </summary>
public class SceneTransition : Behaviour
{
    /// <summary>
    /// The cube, camera and light are required and are read through the Rig accessors, which throw
    /// when one is unset. The rainbow line and sky plane are optional, so their uses are
    /// null-checked.
    /// </summary>
    public EngineCamera? trCamera;
    public CubeDeform? trCube;
    public GameObject? rainbowLine;
    public MeshRenderer? skyBoxPlane;
    public Light? trLight;
    /// <summary>
    /// Durations of the animation loops, compared with summed Time.DeltaTime. They are also
    /// divisors, but a duration of zero skips its loop before the division is reached.
    /// </summary>
    private float flyTime = 1f;
    private float lookTime = 0.5f;
    private float camMoveTime = 0.2f;
    /// <summary>
    /// Shapes the jump of Closing; getDownCurve shapes the final blend of Opening. A curve may
    /// leave the range 0 to 1, so its result is clamped before it is used as a blend factor.
    /// </summary>
    public AnimationCurve jumpCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve getDownCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>
    /// Stays null when the plane has no material; copying and blending of sky colours are then
    /// skipped.
    /// </summary>
    private SkyBoxGradient? skyBoxGradient;
    /// <summary>
    /// The fields from here to lightPower hold the rest pose. Position, rotation, scale and camera
    /// offset are in local space, so they stay valid when the rig's root is moved to a scene's
    /// cube.
    /// </summary>
    private Vector3 pos;
    private Vector3 scale;
    private Quaternion rotate;
    private float zoom;
    private Vector3 camOffset;
    private float camDistance;
    private Quaternion lightRotation;
    private Color lightColor;
    private float lightPower;

    /// <summary>
    /// The current scene's objects, looked up again at the start of each sequence. SceneSetup
    /// renews the camera and light but not the cube, so mainCube can still point to a destroyed
    /// cube of the previous scene.
    /// </summary>
    private MainCube? mainCube;
    private EngineCamera? mainCam;
    private Light? mainLight;
    /// <summary>
    /// Canvases switched off by a closing and still owed a restore; emptied only by
    /// RestoreCanvases.
    /// </summary>
    private Canvas[] canvases = [];
    /// <summary>
    /// True from the start of an opening until it finishes, and from the end of a closing onwards.
    /// False covers both an open curtain and one still closing, so it does not tell those two
    /// apart.
    /// </summary>
    private bool isHidden;

    // Each sequence owns the rig until a newer one starts; the older one then stops at its next wait.
    private int sequence;

    /// <summary>The run's curtain, from the host's table.</summary>
    public static SceneTransition? Instance => ServiceLookup.Find<SceneTransition>();

    /// <summary>The sky plane's own colours.</summary>
    public SkyBoxGradient? SkyPlaneGradient => skyBoxGradient;

    private static SceneTransition Current => Instance ?? throw new InvalidOperationException("There is no scene curtain (SceneTransition) in the run.");

    /// <summary>
    /// Turns a forgotten reference into an exception that names the field, instead of a bare null
    /// reference error.
    /// </summary>
    private CubeDeform RigCube => trCube ?? throw Missing(nameof(trCube));

    private EngineCamera RigCamera => trCamera ?? throw Missing(nameof(trCamera));

    private Light RigLight => trLight ?? throw Missing(nameof(trLight));

    /// <summary>Starts closing and returns at once.</summary>
    public static void ShowLoadingScreen() => Current.StartShowing();

    /// <summary>Starts opening and returns at once.</summary>
    public static void HideLoadingScreen() => Current.StartHidding();

    public static bool IsHidden() => Current.isHidden;

    /// <summary>Completes one frame after the curtain is closed.</summary>
    public static async Task WaitForFullClose()
    {
        // Polls once per frame. Closing clears the flag before its first await, so a wait placed
        // after ShowLoadingScreen cannot see a leftover true from the previous closing.
        while (!IsHidden())
        {
            await GameTask.Yield();
        }

        await GameTask.Yield();
    }

    /// <summary>Completes one frame after the curtain is open.</summary>
    public static async Task WaitForFullOpen()
    {
        // Opening raises the flag before its first await, so call HideLoadingScreen first. Called
        // during a closing, the flag is still false and this loop ends at once.
        while (IsHidden())
        {
            await GameTask.Yield();
        }

        await GameTask.Yield();
    }

    public static void StartSceneSetup() => Current.SceneSetup(true);

    /// <summary>The rig on and the scene's own cube, camera and light off when hidden; the other way round when not.</summary>
    public void Switch(bool hidden)
    {
        GameObject.SetActive(hidden);
        // The cube may belong to a scene that is already gone, so it is checked before its
        // GameObject is touched.
        SetActive(mainCube != null && !mainCube.Destroyed ? mainCube.GameObject : null, !hidden);
        SetActive(mainCam?.GameObject, !hidden);
        SetActive(mainLight?.GameObject, !hidden);
    }

    /// <summary>
    /// Looks up the camera and light afresh because a scene change replaces them; Switch would
    /// otherwise act on those of the old scene.
    /// </summary>
    public void SceneSetup(bool hidden)
    {
        mainCam = FindMainCamera();
        mainLight = FindMainLight();
        Switch(hidden);
    }

    public void HideAllCanvases()
    {
        var found = GameObject.FindObjectsOfType<Canvas>();
        // Only enabled canvases are recorded, so one that was already off is not turned on by the
        // later restore.
        found.RemoveAll(c => !c.Enabled);
        // A closing that cuts into an opening keeps the canvases the earlier closing hid, to be restored as well.
        canvases = canvases.Where(c => !c.IsDestroyed && !found.Contains(c)).Concat(found).ToArray();
        foreach (var canvas in canvases)
        {
            canvas.Enabled = false;
        }
    }

    /// <summary>
    /// Raising the number before the call makes a running sequence stale at its next check. The new
    /// sequence runs up to its first await before this returns, so isHidden is already up to date
    /// for the caller.
    /// </summary>
    public void StartShowing() => Closing(++sequence).Forget();

    public void StartHidding() => Opening(++sequence).Forget();

    protected override void Awake()
    {
        if (skyBoxPlane?.Material is { } planeMaterial)
        {
            skyBoxGradient = new SkyBoxGradient(planeMaterial);
        }

        // The rest pose has to be read before a sequence moves the rig, since Closing later
        // returns to these values. A missing cube, camera or light throws here.
        Transform cube = RigCube.Transform;
        pos = cube.LocalPosition;
        scale = cube.LocalScale;
        rotate = cube.LocalRotation;
        // Offset from cube to camera, kept apart from the position so that the camera can follow
        // the cube while it moves.
        camOffset = RigCamera.Transform.LocalPosition - pos;
        zoom = RigCamera.FieldOfView;
        camDistance = camOffset.Length();
        lightRotation = RigLight.Transform.LocalRotation;
        lightColor = RigLight.Color;
        lightPower = RigLight.Intensity;

        // The rig has to outlive the scene it was loaded with, because it covers the gap between
        // two scenes.
        GameObject.DontDestroyOnLoad(GameObject);
        rainbowLine?.SetActive(false);
        var scenes = GameHost.Current.Scenes;
        Subscribe(() => scenes.OnActiveSceneChanged += OnActiveSceneChanged, () => scenes.OnActiveSceneChanged -= OnActiveSceneChanged);
        GameObject.SetActive(false);
        // The run starts behind the preloader as behind a closed curtain: whoever waits for the first scene to be
        // open waits for its opening, not for a closing that never came.
        isHidden = true;
    }

    protected override void OnDestroy() => ServiceLookup.Release(this);

    /// <summary>
    /// Quaternion.Lerp does not limit its factor, so it is clamped here and callers may pass raw
    /// curve values. The result is normalised and takes the shorter way round.
    /// </summary>
    private static Quaternion Blend(Quaternion a, Quaternion b, float f) => Quaternion.Lerp(a, b, Math.Clamp(f, 0f, 1f));

    private static float Clamp01(float f) => Math.Clamp(f, 0f, 1f);

    // The scene's markers come from its set-up's table; a scene without one is told in the log by FindSceneMarkers.
    private static EngineCamera? FindMainCamera() => ServiceLookup.Find<CameraHandler>()?.MainCamera;

    private static Light? FindMainLight() => ServiceLookup.Find<MainLight>()?.Light;

    /// <summary>
    /// Skips null and destroyed objects, so Switch also works when a scene lacks a marker or has
    /// been unloaded.
    /// </summary>
    private static void SetActive(GameObject? obj, bool active)
    {
        if (obj != null && !obj.IsDestroyed)
        {
            obj.SetActive(active);
        }
    }

    private static InvalidOperationException Missing(string field) => new($"SceneTransition: {field} is not set on the rig.");

    private void OnActiveSceneChanged(EngineScene oldScene, EngineScene newScene)
    {
        // Once the game has started, a newly active scene arrives with its own camera and light
        // on; they are switched off here so that the rig keeps the view. Before that, the scene is
        // left as it is.
        if (VoxelArtWorld.IsGameAlreadyStarted)
        {
            SceneSetup(true);
        }
    }

    /// <summary>
    /// Has to be checked after each await, before the rig is touched again; without it two
    /// sequences would write to the same transforms. Destroying the rig ends a sequence in the same
    /// way.
    /// </summary>
    private bool Superseded(int id) => id != sequence || IsDestroyed;

    private void SetDeform(float bottom, float top, float height)
    {
        RigCube.SetValue(CubeDeformType.BottomSize, bottom);
        RigCube.SetValue(CubeDeformType.TopSize, top);
        RigCube.SetValue(CubeDeformType.Height, height);
    }

    private Material? RigCubeMaterial => RigCube.Renderer?.Material;

    private void SetSkyPlane(bool shown)
    {
        if (skyBoxPlane != null)
        {
            skyBoxPlane.Enabled = shown;
        }
    }

    // A scene without input (the first screen over nothing) has nothing to switch off.
    private void SwitchInputOff(bool includeInactive)
    {
        // With includeInactive false, input that is already inactive or disabled is left alone;
        // with true it is switched off regardless of its state. Nothing in this class switches it
        // back on.
        if (ServiceLookup.Find<InputGameModel>() is { } input && (includeInactive || (input.GameObject.ActiveInHierarchy && input.Enabled)))
        {
            input.SetActive(false);
        }
    }

    /// <summary>Looks the scene's markers up; a missing one is logged, since no sequence can run without all three.</summary>
    private bool FindSceneMarkers()
    {
        // The three fields are overwritten even when the lookup fails, so Switch then works with
        // whichever markers were found.
        mainCube = ServiceLookup.Find<MainCube>();
        mainCam = FindMainCamera();
        mainLight = FindMainLight();
        var missing = new List<string>(3);
        if (mainCube == null || mainCube.Destroyed)
        {
            missing.Add("a MainCube");
        }

        if (mainCam == null)
        {
            missing.Add("a CameraHandler with a camera");
        }

        if (mainLight == null)
        {
            missing.Add("a MainLight with a light");
        }

        if (missing.Count == 0)
        {
            return true;
        }

        Log.Error($"SceneTransition: the scene {GameHost.Current.Scenes.ActiveScene.Name} has no {string.Join(", no ", missing)}; the curtain skips its animation.");
        return false;
    }

    /// <summary>
    /// Snaps the rig to the exact pose read in Awake. The cube and camera are placed before LookAt,
    /// which needs both final positions.
    /// </summary>
    private void PlaceRigAtRest()
    {
        Transform cube = RigCube.Transform;
        cube.LocalPosition = pos;
        cube.LocalRotation = rotate;
        cube.LocalScale = scale;
        RigCamera.Transform.LocalPosition = pos + camOffset;
        RigCamera.FieldOfView = zoom;
        RigCamera.Transform.LookAt(cube.Position);
        RigLight.Transform.LocalRotation = lightRotation;
        RigLight.Color = lightColor;
        RigLight.Intensity = lightPower;
    }

    private void CopySceneSkyToPlane()
    {
        // Colours are copied before the plane is shown, so it appears with the scene's sky.
        // Opening later blends from these colours to those of the next scene.
        if (skyBoxGradient != null && RenderWorld.Current.Sky is { } sky)
        {
            skyBoxGradient.Copy(new SkyBoxGradient(sky));
        }

        SetSkyPlane(true);
    }

    // Canvases kept across loads (the tooltips) belong to no scene that reopens them.
    private void RestoreCanvases()
    {
        // Canvases destroyed with their scene are skipped. The list is then emptied, so a later
        // opening does not turn on canvases that were switched off in the meantime.
        foreach (var canvas in canvases)
        {
            if (!canvas.IsDestroyed)
            {
                canvas.Enabled = true;
            }
        }

        canvases = [];
    }

    /// <summary>
    /// Runs in four steps: copy the scene's look onto the rig, move the camera closer, jump to the
    /// rest pose, then report closed. Each early return after a wait leaves isHidden to the newer
    /// sequence.
    /// </summary>
    private async Task Closing(int id)
    {
        HideAllCanvases();
        isHidden = false;
        rainbowLine?.SetActive(false);
        SetSkyPlane(false);
        SwitchInputOff(false);
        if (!FindSceneMarkers())
        {
            // Closed at once, so whoever waits for the full close goes on.
            Switch(true);
            PlaceRigAtRest();
            rainbowLine?.SetActive(true);
            CopySceneSkyToPlane();
            isHidden = true;
            return;
        }

        MainCube sceneCube = mainCube!;
        EngineCamera sceneCamera = mainCam!;
        Light sceneLight = mainLight!;
        if (sceneCube.NeedClearRotate)
        {
            // Done before the rotation is copied below, so the rig starts from the cleared
            // rotation too.
            sceneCube.Transform.Rotation = Quaternion.Identity;
        }

        Transform cube = RigCube.Transform;
        Transform camera = RigCamera.Transform;
        Transform light = RigLight.Transform;
        SetCubeColor(sceneCube.Color);
        // The root moves first and the cube and camera are then placed in world space, so the rig
        // matches the scene's view at the moment Switch swaps them.
        Transform.Position = sceneCube.Transform.Position;
        cube.Position = sceneCube.Transform.Position;
        cube.Rotation = sceneCube.Transform.Rotation;
        cube.LocalScale = sceneCube.Transform.LossyScale;
        camera.Position = sceneCamera.Transform.Position;
        camera.Rotation = sceneCamera.Transform.Rotation;
        RigCamera.FieldOfView = sceneCamera.FieldOfView;
        float startZoom = sceneCamera.FieldOfView;
        light.Rotation = sceneLight.Transform.Rotation;
        RigLight.Color = sceneLight.Color;
        RigLight.Intensity = sceneLight.Intensity;
        Color startColor = sceneLight.Color;
        float startPower = sceneLight.Intensity;

        // Read back in local space, because the rest pose it will be blended with is local.
        Vector3 startPosition = cube.LocalPosition;
        Quaternion startRotation = cube.LocalRotation;
        Vector3 startCameraPosition = camera.LocalPosition;

        Vector3 d = sceneCamera.Transform.Position - sceneCube.Transform.Position;
        float distance = d.Length();
        float rigScale = cube.LossyScale.X;
        // Share of the start offset to keep so that the camera ends near its rest distance. With
        // equal scales, a rest distance of 6 and a scene distance of 10, the ratio is 0.6 and the
        // camera moves in to 6. At a scene distance of 4 the ratio is 1.5, which is clamped to 1,
        // so the camera stays put. The guard avoids dividing by zero.
        float ratio = distance > 1e-6f && rigScale != 0f ? camDistance / distance * (sceneCube.Transform.LossyScale.X / rigScale) : 1f;
        Vector3 approachTarget = startPosition + (startCameraPosition - startPosition) * Clamp01(ratio);

        Quaternion startLightRotation = light.LocalRotation;
        // The approach runs along the line from camera to cube, so this one direction stays right
        // for the whole move.
        Quaternion lookRotation = Engine.Maths.Rotations.LookRotation(cube.Position - sceneCamera.Transform.Position, Vector3.UnitY);

        // Comes after the pose, colour and light are copied; switching earlier would show the rig
        // in its old place.
        Switch(true);
        SetDeform(0.1f, -0.1f, -0.2f);

        for (float t = 0f; t < lookTime; t += Time.DeltaTime)
        {
            float l = t / lookTime;
            camera.Rotation = Blend(sceneCamera.Transform.Rotation, lookRotation, l);
            float k = Clamp01(l);
            RigCamera.FieldOfView = startZoom + (zoom - startZoom) * k;
            camera.LocalPosition = Vector3.Lerp(startCameraPosition, approachTarget, k);
            await GameTask.NextFrame(this);
            if (Superseded(id))
            {
                return;
            }
        }

        // The loop stops before its factor reaches 1: with frames of 0.2 and a lookTime of 0.5 the
        // last factor is 0.8. Setting the end values here closes that gap.
        camera.LocalPosition = approachTarget;
        startCameraPosition = approachTarget;
        RigCamera.FieldOfView = zoom;
        // Measured after the approach, so the jump starts from where the camera now stands.
        Vector3 cameraStartOffset = startCameraPosition - startPosition;

        await GameTask.Delay(200, this);
        if (Superseded(id))
        {
            return;
        }

        SetDeform(-0.02f, 0.02f, 0.7f);
        await GameTask.Delay(100, this);
        if (Superseded(id))
        {
            return;
        }

        rainbowLine?.SetActive(true);
        for (float t = 0f; t < flyTime; t += Time.DeltaTime)
        {
            float p = jumpCurve.Evaluate(t / flyTime);
            float k = Clamp01(p);
            // The scene cube is read live and may be destroyed during the jump; the rest scale and
            // white, which are the end values, then stand in for it.
            Vector3 sceneScale = sceneCube.Destroyed ? scale : sceneCube.Transform.LossyScale;
            Color sceneColor = sceneCube.Destroyed ? Color.White : sceneCube.Color;
            cube.LocalPosition = Vector3.Lerp(startPosition, pos, k);
            cube.LocalRotation = Blend(startRotation, rotate, p);
            cube.LocalScale = Vector3.Lerp(sceneScale, scale, k);
            Vector3 c = cube.LocalPosition;
            // Both ends move with the cube, so only the offset is blended and the camera follows
            // the jump without lagging.
            camera.LocalPosition = Vector3.Lerp(c + cameraStartOffset, c + camOffset, k);
            camera.LookAt(cube.Position);
            light.LocalRotation = Blend(startLightRotation, lightRotation, p);
            RigLight.Color = Color.Lerp(startColor, lightColor, k);
            RigLight.Intensity = startPower + (lightPower - startPower) * k;
            SetCubeColor(Color.Lerp(sceneColor, Color.White, k));
            await GameTask.NextFrame(this);
            if (Superseded(id))
            {
                return;
            }
        }

        SetDeform(-0.01f, 0.01f, 0.2f);
        // Corrects what the last loop step left short of the rest pose.
        PlaceRigAtRest();
        CopySceneSkyToPlane();
        await GameTask.Delay(500, this);
        if (Superseded(id))
        {
            return;
        }

        // Set only after the final delay, so callers that wait for the close change scenes behind
        // a settled rig.
        isHidden = true;
    }

    /// <summary>
    /// Starts from whatever pose the rig has, which is the rest pose after a full closing or a
    /// midway pose when it cuts into one. It ends by matching the new scene's objects and handing
    /// the view back.
    /// </summary>
    private async Task Opening(int id)
    {
        isHidden = true;
        rainbowLine?.SetActive(true);
        SetSkyPlane(true);
        SwitchInputOff(true);
        if (!FindSceneMarkers())
        {
            // Open at once, so no flow waits for ever on a scene that cannot be animated into.
            FinishOpening();
            return;
        }

        MainCube sceneCube = mainCube!;
        EngineCamera sceneCamera = mainCam!;
        Light sceneLight = mainLight!;
        // Null when the scene has no sky; the plane then keeps its colours during the fall.
        SkyBoxGradient? targetSky = RenderWorld.Current.Sky is { } sky ? new SkyBoxGradient(sky) : null;
        Switch(true);
        Transform.Position = sceneCube.Transform.Position;
        await GameTask.Delay(200, this);
        if (Superseded(id))
        {
            return;
        }

        Transform cube = RigCube.Transform;
        Transform camera = RigCamera.Transform;
        Transform light = RigLight.Transform;
        // Start values are read after the root has moved and the wait has passed, so they describe
        // the rig where the fall begins.
        Vector3 startPosition = cube.Position;
        Vector3 fallEnd = startPosition + new Vector3(0f, -5f, 0f);
        Quaternion startRotation = cube.Rotation;
        Vector3 startScale = cube.LocalScale;
        Vector3 startCameraPosition = camera.Position;
        Quaternion startCameraRotation = camera.Rotation;
        float startZoom = RigCamera.FieldOfView;
        Quaternion startLightRotation = light.LocalRotation;
        Color startColor = RigLight.Color;
        float startPower = RigLight.Intensity;
        Vector3 cameraOffset = startCameraPosition - startPosition;

        SetDeform(0.01f, -0.01f, 0.2f);
        await GameTask.Delay(300, this);
        if (Superseded(id))
        {
            return;
        }

        rainbowLine?.SetActive(false);
        for (float t = 0f; t < flyTime; t += Time.DeltaTime)
        {
            float l = t / flyTime;
            if (targetSky != null)
            {
                skyBoxGradient?.LerpTo(targetSky, l);
            }

            // The cube of the time share makes the fall speed up: halfway through, the factor is
            // 0.125, so 0.625 of the 5 units are covered.
            cube.Position = Vector3.Lerp(startPosition, fallEnd, Clamp01(l * l * l));
            camera.Position = cube.Position + cameraOffset;
            camera.LookAt(cube.Position);
            await GameTask.NextFrame(this);
            if (Superseded(id))
            {
                return;
            }
        }

        // Sets the exact end of the fall, because the next loop starts its camera move from this
        // point.
        cube.Position = fallEnd;
        camera.Position = fallEnd + cameraOffset;

        for (float t = 0f; t < camMoveTime; t += Time.DeltaTime)
        {
            // Reads the scene camera each frame, so the move still ends on it if it shifts
            // meanwhile.
            camera.Position = Vector3.Lerp(fallEnd + cameraOffset, sceneCamera.Transform.Position, Clamp01(t / camMoveTime));
            await GameTask.NextFrame(this);
            if (Superseded(id))
            {
                return;
            }
        }

        camera.Position = sceneCamera.Transform.Position;
        rainbowLine?.SetActive(false);
        SetSkyPlane(false);

        for (float t = 0f; t < lookTime; t += Time.DeltaTime)
        {
            float p = getDownCurve.Evaluate(t / lookTime);
            float k = Clamp01(p);
            // Without a scene cube there is no pose to blend into, so the loop ends and the camera
            // and light are matched directly below.
            if (sceneCube.Destroyed)
            {
                break;
            }

            cube.Position = Vector3.Lerp(fallEnd, sceneCube.Transform.Position, k);
            cube.Rotation = Blend(startRotation, sceneCube.Transform.Rotation, p);
            cube.LocalScale = Vector3.Lerp(startScale, sceneCube.Transform.LossyScale, k);
            camera.Rotation = Blend(startCameraRotation, sceneCamera.Transform.Rotation, p);
            RigCamera.FieldOfView = startZoom + (sceneCamera.FieldOfView - startZoom) * k;
            light.Rotation = Blend(startLightRotation, sceneLight.Transform.Rotation, p);
            RigLight.Color = Color.Lerp(startColor, sceneLight.Color, k);
            RigLight.Intensity = startPower + (sceneLight.Intensity - startPower) * k;
            await GameTask.NextFrame(this);
            if (Superseded(id))
            {
                return;
            }
        }

        // Makes the rig equal to the scene's objects before the swap; the last loop step falls
        // short of 1, and a break can leave it further away.
        light.Rotation = sceneLight.Transform.Rotation;
        RigLight.Color = sceneLight.Color;
        RigLight.Intensity = sceneLight.Intensity;
        camera.Rotation = sceneCamera.Transform.Rotation;
        RigCamera.FieldOfView = sceneCamera.FieldOfView;
        if (!sceneCube.Destroyed)
        {
            cube.Position = sceneCube.Transform.Position;
            cube.Rotation = sceneCube.Transform.Rotation;
            cube.LocalScale = sceneCube.Transform.LossyScale;
        }

        SetDeform(0.25f, -0.1f, -0.4f);
        await GameTask.Delay(300, this);
        if (Superseded(id))
        {
            return;
        }

        // Clears the deformation while the rig is still on view, so the change to the scene's cube
        // shows no jump in shape.
        SetDeform(0f, 0f, 0f);
        await GameTask.Delay(500, this);
        if (Superseded(id))
        {
            return;
        }

        FinishOpening();
    }

    private void FinishOpening()
    {
        rainbowLine?.SetActive(false);
        // The scene's objects are back on before the flag is cleared and the canvases return, so
        // whoever waits for the opening finds the scene in view.
        Switch(false);
        isHidden = false;
        RestoreCanvases();
    }

    private void SetCubeColor(Color color)
    {
        // A rig cube without a renderer or material keeps its look, and the animation goes on.
        if (RigCubeMaterial is { } material)
        {
            material.Color = color;
        }
    }
}
