-- Everything the player can own or receive. ItemType: 1000 diamond, 1001 coin, 1002 stamina,
-- 1004 real money, 3000 rider, 4000 bike, 5000 weapon, 6000 prop. Icon is an Icon.ID.
-- Name and Description are written once per language (the _zh_CN, _zh_TW, _en_US and _fr_FR columns).
CREATE TABLE Item (
    ID INTEGER PRIMARY KEY,
    Name_zh_CN TEXT NOT NULL,
    Name_zh_TW TEXT NOT NULL,
    Name_en_US TEXT NOT NULL,
    Name_fr_FR TEXT NOT NULL,
    Icon INTEGER NOT NULL,
    Description_zh_CN TEXT NOT NULL,
    Description_zh_TW TEXT NOT NULL,
    Description_en_US TEXT NOT NULL,
    Description_fr_FR TEXT NOT NULL,
    ItemType INTEGER NOT NULL
);

INSERT INTO Item (ID, Name_zh_CN, Name_zh_TW, Name_en_US, Name_fr_FR, Icon, Description_zh_CN, Description_zh_TW, Description_en_US, Description_fr_FR, ItemType) VALUES
    (1000, '钻石', '鑽石', 'Diamond', 'Diamant', 1000, '稀有货币，可在商店兑换金币、体力和道具。', '稀有貨幣，可在商店兌換金幣、體力和道具。', 'Premium currency. Trade it for coins, stamina and props in the shop.', 'Monnaie premium, à échanger contre des pièces, de l''endurance et des objets à la boutique.', 1000),
    (1001, '金币', '金幣', 'Coin', 'Pièce', 1001, '在赛道上赚取，用于购买和升级车辆与车手。', '在賽道上賺取，用於購買和升級車輛與車手。', 'Earned on the track. Spend it on bikes, riders and upgrades.', 'Gagnées en course. Dépensez-les en motos, pilotes et améliorations.', 1001),
    (1002, '体力', '體力', 'Stamina', 'Endurance', 1002, '每场比赛消耗体力，每5分钟恢复1点。', '每場比賽消耗體力，每5分鐘恢復1點。', 'Each race costs stamina. One point refills every 5 minutes.', 'Chaque course coûte de l''endurance. Un point revient toutes les 5 minutes.', 1002),
    (1004, '现金', '現金', 'Cash', 'Argent réel', 1004, '真实货币，用于购买钻石和礼包。', '真實貨幣，用於購買鑽石和禮包。', 'Real money, used to buy diamonds and gift packs.', 'Argent réel, pour acheter des diamants et des packs.', 1004),
    (3001, '马克斯', '馬克斯', 'Max', 'Max', 3001, '街头出身的新人车手，起步稳健。', '街頭出身的新人車手，起步穩健。', 'A street-raised rookie with a steady launch.', 'Un jeune pilote des rues au départ solide.', 3000),
    (3002, '莉娜', '莉娜', 'Lina', 'Lina', 3002, '漂移女王，过弯时氮气恢复更快。', '漂移女王，過彎時氮氣恢復更快。', 'The drift queen: every corner refills her nitro faster.', 'La reine du drift : chaque virage recharge vite son nitro.', 3000),
    (3003, '布鲁诺', '布魯諾', 'Bruno', 'Bruno', 3003, '前拳击手，硬碰硬从不退缩。', '前拳擊手，硬碰硬從不退縮。', 'A former boxer who never backs down from a brawl.', 'Ancien boxeur, il ne recule jamais devant la bagarre.', 3000),
    (3004, '由纪', '由紀', 'Yuki', 'Yuki', 3004, '冷静的技术派，倒地后迅速归位，不惧导弹。', '冷靜的技術派，倒地後迅速歸位，不懼導彈。', 'A cool technician who is back up fast and shrugs off missiles.', 'Une technicienne calme qui se relève vite et encaisse les missiles.', 3000),
    (3005, '雷克斯', '雷克斯', 'Rex', 'Rex', 3005, '冲刺狂人，发令枪一响就全速冲出。', '衝刺狂人，發令槍一響就全速衝出。', 'A launch maniac who hits full speed at the green light.', 'Un fou du départ, à fond dès le feu vert.', 3000),
    (3006, '诺娃', '諾娃', 'Nova', 'Nova', 3006, '神秘的赏金车手，每场比赛都能多赚金币。', '神秘的賞金車手，每場比賽都能多賺金幣。', 'A mysterious bounty hunter who earns extra coins every race.', 'Une chasseuse de primes mystérieuse qui gagne plus de pièces à chaque course.', 3000),
    (4001, '街头黄蜂', '街頭黃蜂', 'Street Hornet', 'Frelon urbain', 4001, '轻巧的入门街车，容易驾驭。', '輕巧的入門街車，容易駕馭。', 'A light starter bike that is easy to handle.', 'Une moto d''entrée de gamme, légère et facile à mener.', 4000),
    (4002, '沙丘毒蛇', '沙丘毒蛇', 'Dune Viper', 'Vipère des dunes', 4002, '越野底盘，漂移时稳如磐石。', '越野底盤，漂移時穩如磐石。', 'An off-road chassis that stays rock-steady in drifts.', 'Un châssis tout-terrain, stable comme un roc en drift.', 4000),
    (4003, '港湾疾风', '港灣疾風', 'Harbor Gale', 'Bourrasque du port', 4003, '各项均衡的海岸巡航车。', '各項均衡的海岸巡航車。', 'A well-balanced coastal cruiser.', 'Une routière côtière bien équilibrée.', 4000),
    (4004, '霜牙', '霜牙', 'Frost Fang', 'Croc de givre', 4004, '为冲刺而生，氮气极速出众。', '為衝刺而生，氮氣極速出眾。', 'Built for bursts: outstanding boost speed.', 'Faite pour les accélérations : vitesse nitro remarquable.', 4000),
    (4005, '霓虹浪人', '霓虹浪人', 'Neon Ronin', 'Ronin néon', 4005, '霓虹都市的夜行者，加速凌厉。', '霓虹都市的夜行者，加速凌厲。', 'A night prowler of the neon city with razor-sharp acceleration.', 'Une rôdeuse des nuits néon, à l''accélération tranchante.', 4000),
    (4006, '峡谷雷霆', '峽谷雷霆', 'Canyon Thunder', 'Tonnerre du canyon', 4006, '重型肌肉车，撞击也毫不在乎。', '重型肌肉車，撞擊也毫不在乎。', 'A heavy muscle bike that laughs at collisions.', 'Une moto musclée qui se moque des chocs.', 4000),
    (4007, '风暴幻影', '風暴幻影', 'Storm Phantom', 'Fantôme de l''orage', 4007, '顶级赛车，速度与操控兼备。', '頂級賽車，速度與操控兼備。', 'A top-tier racer with speed and control in one.', 'Une moto de haut niveau, vitesse et contrôle réunis.', 4000),
    (4008, '赤红彗星', '赤紅彗星', 'Crimson Comet', 'Comète écarlate', 4008, '传说级原型车，全能无短板。', '傳說級原型車，全能無短板。', 'A legendary prototype with no weak spot.', 'Un prototype légendaire sans point faible.', 4000),
    (5001, '飞踢', '飛踢', 'Power Kick', 'Coup de pied', 5001, '随时可用的踢击，击倒对手可补充氮气。', '隨時可用的踢擊，擊倒對手可補充氮氣。', 'Always ready. Knock-outs refill some nitro.', 'Toujours disponible. Chaque K.-O. recharge un peu de nitro.', 5000),
    (5002, '钢棍', '鋼棍', 'Steel Baton', 'Matraque d''acier', 5002, '攻击距离更远，每场比赛消耗1次。', '攻擊距離更遠，每場比賽消耗1次。', 'Longer reach. Uses one charge per race.', 'Plus d''allonge. Consomme une charge par course.', 5000),
    (5003, '雷霆棒', '雷霆棒', 'Thunder Bat', 'Batte foudre', 5003, '攻击距离最远，开局附带护盾。每场比赛消耗1次。', '攻擊距離最遠，開局附帶護盾。每場比賽消耗1次。', 'The longest reach and a shield at the start. One charge per race.', 'La plus grande allonge et un bouclier au départ. Une charge par course.', 5000),
    (6001, '导弹', '導彈', 'Missile', 'Missile', 6001, '锁定前方的对手并将其击倒。', '鎖定前方的對手並將其擊倒。', 'Locks onto a rival ahead and knocks them down.', 'Verrouille un rival devant vous et le renverse.', 6000),
    (6002, '护盾', '護盾', 'Shield', 'Bouclier', 6002, '短时间内免疫攻击和导弹。', '短時間內免疫攻擊和導彈。', 'Blocks strikes and missiles for a short time.', 'Bloque coups et missiles pendant un court instant.', 6000),
    (6005, '能量罐', '能量罐', 'Energy Can', 'Canette d''énergie', 6005, '立即补满氮气。', '立即補滿氮氣。', 'Refills your nitro at once.', 'Recharge votre nitro d''un coup.', 6000);
