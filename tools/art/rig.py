"""Body geometry shared by every layer of a character, so that body, faces, hair and clothes line up."""
from draw import spline, limb, limb_line, mirror_closed, ellipse_pts

W, H = 800, 1600      # character canvas
PIVOT = (400, 0)      # bottom centre, pixels from the bottom-left corner


class Rig:
    def __init__(self, male=False, pose="hip_right"):
        self.male = male
        self.pose = pose
        cx = 400
        self.cx = cx
        if not male:
            head_half = [(400, 134), (462, 147), (500, 188), (511, 248), (506, 304), (489, 347), (459, 380), (427, 398)]
            self.neck = [(374, 360), (426, 360), (430, 462), (370, 462)]
            torso_half = [(428, 450), (468, 462), (512, 475), (535, 498), (530, 545), (514, 580), (516, 640), (507, 700),
                          (483, 800), (495, 880), (519, 965), (523, 1025), (480, 1046)]
            self.ear_y = 300
            self.ear_x = 506
            self.arm_w = (30, 23, 18)
            self.leg_w = (70, 55, 41, 37)
            self.legs_y = (1000, 1230, 1420, 1640)
            self.leg_x = (338, 342, 346, 348)
            self.shoulder = 520
            self.eye_y = 292
            self.eye_dx = 51
            self.brow_y = 250
            self.mouth_y = 361
            self.nose_y = 332
        else:
            head_half = [(400, 128), (465, 140), (506, 186), (516, 250), (513, 312), (499, 358), (466, 394), (428, 412)]
            self.neck = [(364, 360), (436, 360), (442, 478), (358, 478)]
            torso_half = [(442, 462), (486, 474), (548, 490), (570, 515), (562, 560), (548, 600), (548, 660), (536, 740),
                          (517, 830), (519, 910), (524, 990), (524, 1040), (480, 1060)]
            self.ear_y = 305
            self.ear_x = 512
            self.arm_w = (36, 28, 22)
            self.leg_w = (78, 62, 47, 43)
            self.legs_y = (1020, 1240, 1420, 1640)
            self.leg_x = (338, 340, 342, 344)
            self.shoulder = 528
            self.eye_y = 294
            self.eye_dx = 52
            self.brow_y = 250
            self.mouth_y = 368
            self.nose_y = 335
        self.head = spline(mirror_closed(head_half + [(400, head_half[-1][1] + 6)])[:-1], closed=True, n=8)
        self.head_half = head_half
        self.chin_y = head_half[-1][1] + 6
        self.torso_half = torso_half
        self.torso = spline(mirror_closed(torso_half + [(400, torso_half[-1][1] + 4)])[:-1], closed=True, n=8)
        self.ears = [ellipse_pts(self.ear_x, self.ear_y, 15, 27, 40), ellipse_pts(800 - self.ear_x, self.ear_y, 15, 27, 40)]
        self._arms()
        self._legs()

    # joints are listed shoulder to wrist
    def _arms(self):
        m = self.male
        sx = 282 if not m else 262
        sy = self.shoulder
        hang = [(sx, sy), (sx - 28, sy + 270), (sx - 20, sy + 480)]
        hip = [(800 - sx, sy), (800 - sx + 90, sy + 232), (800 - sx + 22, sy + 385)]
        pocket_l = [(sx, sy), (sx - 34, sy + 262), (sx + 30, sy + 450)]
        pocket_r = [(800 - x, y) for x, y in pocket_l]
        hang_r = [(800 - x, y) for x, y in hang]
        hip_l = [(800 - x, y) for x, y in hip]
        pose = self.pose
        if pose == "hip_right":
            self.arm_joints = {"L": hang, "R": hip}
            self.hands = {"L": "hang", "R": "hip"}
        elif pose == "hip_left":
            self.arm_joints = {"L": hip_l, "R": hang_r}
            self.hands = {"L": "hip", "R": "hang"}
        elif pose == "pockets":
            self.arm_joints = {"L": pocket_l, "R": pocket_r}
            self.hands = {"L": "pocket", "R": "pocket"}
        elif pose == "hang_pocket":
            self.arm_joints = {"L": hang, "R": pocket_r}
            self.hands = {"L": "hang", "R": "pocket"}
        else:
            self.arm_joints = {"L": hang, "R": hang_r}
            self.hands = {"L": "hang", "R": "hang"}
        self.arm_lines = {k: limb_line(v) for k, v in self.arm_joints.items()}

    def arm(self, side, grow=0.0, t_end=1.0):
        """Arm outline (optionally thicker, e.g. for a sleeve), from the shoulder to fraction t_end."""
        w = [x + grow for x in self.arm_w]
        j = self.arm_joints[side]
        if t_end >= 1.0:
            return limb(j, w)
        from draw import sub_line, ribbon
        line = sub_line(self.arm_lines[side], 0.0, t_end)
        # widths along the cut line
        w_end = w[0] + (w[1] - w[0]) * min(t_end * 2, 1) if t_end <= 0.5 else w[1] + (w[2] - w[1]) * (t_end - 0.5) * 2
        wmid = w[1] if t_end > 0.5 else (w[0] + w_end) / 2
        return ribbon(line, w[0], w_end, wmid, caps=False)

    def hand(self, side):
        kind = self.hands[side]
        wx, wy = self.arm_joints[side][-1]
        s = 1.12 if self.male else 1.0
        if kind == "hang":
            inward = 1 if side == "L" else -1
            palm = ellipse_pts(wx + 3 * inward, wy + 48 * s, 23 * s, 44 * s, 48)
            thumb = ellipse_pts(wx + 20 * inward * s, wy + 30 * s, 10 * s, 24 * s, 32, rot=-0.35 * inward)
            return [palm, thumb]
        if kind == "hip":
            inward = -1 if side == "R" else 1
            return [ellipse_pts(wx + 6 * inward, wy + 16, 30, 24, 48, rot=0.5 * inward)]
        return []

    def legs(self, grow=0.0):
        return [limb(j, [w + grow for w in self.leg_w]) for j in self.leg_joints.values()]

    def _legs(self):
        ys = self.legs_y
        xs = self.leg_x
        self.leg_joints = {"L": list(zip(xs, ys)), "R": [(800 - x, y) for x, y in zip(xs, ys)]}
        self.leg_lines = {k: limb_line(v) for k, v in self.leg_joints.items()}

    def torso_hw(self, y):
        """Half-width of the torso at height y (for clothes)."""
        pts = self.torso_half
        for (x0, y0), (x1, y1) in zip(pts, pts[1:]):
            if y0 <= y <= y1:
                t = (y - y0) / (y1 - y0) if y1 != y0 else 0
                return (x0 + (x1 - x0) * t) - 400
        return pts[-1][0] - 400

    @property
    def face_center(self):
        """Centre of the face for circle portraits (image pixels, y down)."""
        return (400, (self.eye_y + self.mouth_y) // 2)
