"""The market town's clip and skeleton actors, for tools/art/town_level.py.

The stories they tell on the 12-second timeline:
- the baker steps out of the bakery door and waves to the woman crossing the road, from the
  moment she sets off (a pre-delay of 1 s) until she is back on the pavement;
- the gardener by the fence has one long morning stretch that lasts the whole day (the
  animation is stretched over the level time);
- the postman strolls along the near pavement and back, his stride looping as he goes;
- a little cloud rests over the yellow house, drifting and swelling (its animation loops);
- smoke rises from the red house's chimney, puff after puff (a looping clip);
- the blue house's shutters swing open, a flower box goes out on the sill, and later it blooms.
Their sprites and skeletons come from tools/art/skeletons.py and tools/art/props.py.
"""

GROUND = -8.6          # where houses stand
NEAR_WALK = -12.7      # the pavement below the road
FRAMES = 60


def _obj(name, pos, comps=None, children=None, scale=None):
    o = {"name": name, "position": list(pos)}
    if scale:
        o["scale"] = list(scale)
    if comps:
        o["components"] = comps
    if children:
        o["children"] = children
    return o


def _sprite(name, path, pos, order, active=True):
    o = _obj(name, pos, [{"class": "SpriteRenderer", "fields": {"_sprite": path, "_sortingOrder": order}}])
    if not active:
        o["active"] = False
    return o


def skeleton_actor(name, skeleton, animation, pos, order, scale=0.72, flip=False, **timing):
    """A skeleton on the timeline: `timing` sets preDelay, doChangeScale, doLoop."""
    fields = {"_clip": f"skeletons/{skeleton}.skeleton.json#{animation}"}
    fields.update(timing)
    comps = [
        {"class": "SkeletonAnimation", "fields": {"_skeletonData": f"skeletons/{skeleton}.skeleton.json", "_sortingOrder": order}},
        {"class": "FramedSceletonAnimation", "fields": fields},
    ]
    return _obj(name, pos, comps, scale=(-scale if flip else scale, scale, 1))


def walker(name, skeleton, points, order, scale=0.72):
    """A skeleton that walks between key points (turning about at each end), its stride looping."""
    actor = skeleton_actor(name, skeleton, "walk", points[0][1], order, scale, doLoop=True)
    actor["components"].append({"class": "WalkingHumanAnimationController", "fields": {
        "_startMoveFrame": 0, "_finishMoveFrame": FRAMES, "loopMoveCount": 1,
        "_points": [{"Point": f"@Picture/AnimatedPoints/{p}", "Time": t, "Ease": "InOutSine", "doFlipOnEnd": True} for p, _, t in points[1:]]}})
    return actor, [_obj(p, at) for p, at, _ in points[1:]]


def clip_actor(name, clip, pos, children, parent="@Picture"):
    """A clip player on the timeline, driving the children by their names; `parent` is the path of the object it goes under."""
    comps = [
        {"class": "ClipPlayer"},
        {"class": "FramedAnimation", "fields": {"_clip": f"clips/{clip}.clip.json", "_animation": f"{parent}/{name}:ClipPlayer"}},
    ]
    return _obj(name, pos, comps, children)


def animated_actors():
    smoke = [_sprite(f"Puff{i}", "sprites/props/smoke_puff.svg", (0, 0, 0), -41) for i in range(3)]
    shutters = [
        _sprite("Left", "sprites/props/shutter_left.svg", (-0.37, 0, 0), -39),
        _sprite("Right", "sprites/props/shutter_right.svg", (0.37, 0, 0), -39),
        _sprite("FlowerBox", "sprites/props/flowerbox_buds.svg", (0, -0.62, 0), -38, active=False),
    ]
    # six seconds there and six back: about a stride a second, so the feet do not slide
    postman, points = walker("Postman", "postman", [("", (-3.0, NEAR_WALK, 0), 0), ("PostOut", (4.5, NEAR_WALK, 0), 6.0), ("PostBack", (-3.0, NEAR_WALK, 0), 6.0)], 1)
    return [
        # the lanes of town_level.LANES: the near pavement (0 and up) in front of the road and its
        # traffic, the far one (-21 to -12) behind it
        postman,
        _obj("AnimatedPoints", (0, 0, 0), children=points),
        # the people lane in front of the shop, behind the dog that trots past him; the gardener clear of the bus stop
        skeleton_actor("Baker", "baker", "wave", (7.0, GROUND - 0.38, 0), -15, flip=True, preDelay=1.0),
        skeleton_actor("Gardener", "gardener", "stretch", (17.3, GROUND - 0.4, 0), -18, doChangeScale=True),
        # the cloud lane, low over the yellow house, below the bar of finds and clear of the drifting
        # cloud and the star it hides; the balloon rises in front of it
        skeleton_actor("RestingCloud", "cloud", "idle", (13.2, 2.9, 0), -95, scale=1.0, doLoop=True),
        # behind the house, so each puff rises out of the chimney top
        clip_actor("ChimneySmoke", "chimney_smoke", (-12.73, -2.8, 0), smoke),
        # over the blue house's left upper window
        clip_actor("Shutters", "shutters", (-9.75, -5.33, 0), shutters),
    ]
