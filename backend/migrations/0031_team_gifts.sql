-- Gifts between team mates, and the replies to the chat's item and card requests.
-- A gift is a row that only procedures touch; each state change is one conditional
-- update, so a gift is claimed, sent back or cleared once whatever the callers do.

create table party_gifts (
    id bigint generated always as identity primary key,
    party_id text not null references parties (id),
    senderid uuid not null,
    senderdata text not null,
    getterid uuid not null,
    gettername text not null default '',
    donatetype text not null check (donatetype in ('Coin', 'Item', 'Card')),
    maindata text not null,
    otherdata text not null,
    timesend text not null,
    timeget text,
    -- 1 waiting, 2 claimed, 3 sent back, 4 cleared by its giver
    donatestate integer not null default 1 check (donatestate between 1 and 4),
    source_message_id bigint unique references party_chat (id)
);
create index party_gifts_inbox on party_gifts (getterid, donatestate, id);
create index party_gifts_returned on party_gifts (senderid, donatestate, id);

alter table party_gifts enable row level security;
revoke all on party_gifts from public, anon, authenticated;

create function party_gift_now() returns text
language sql stable
as $$ select to_char(now() at time zone 'UTC', 'MM/DD/YYYY HH24:MI:SS') $$;
revoke all on function party_gift_now() from public, anon, authenticated;

-- The giver's public data as the inbox shows it, from the giver's member row.
create function party_sender_data(m party_members) returns text
language sql stable
as $$ select json_build_object('villageName', m.username, 'avatarIndex', m.avatar_index, 'userVipType', m.viplevel)::text $$;
revoke all on function party_sender_data(party_members) from public, anon, authenticated;

create function party_gift_json(g party_gifts) returns json
language sql stable
as $$
    select json_build_object(
        'id', g.id, 'senderid', g.senderid, 'senderdata', g.senderdata, 'getterid', g.getterid,
        'gettername', g.gettername, 'donatetype', g.donatetype, 'maindata', g.maindata, 'otherdata', g.otherdata,
        'timesend', g.timesend, 'timeget', g.timeget, 'donatestate', g.donatestate)
$$;
revoke all on function party_gift_json(party_gifts) from public, anon, authenticated;

-- Writes one gift from a giver's member row to a mate of the same active team.
create function party_gift_insert(p_giver uuid, p_getter uuid, p_kind text, p_main text, p_other text, p_source bigint)
returns bigint
language plpgsql volatile
set search_path = public, pg_temp
as $$
declare
    giver party_members;
    getter party_members;
    kind text := case lower(btrim(coalesce(p_kind, ''))) when 'coin' then 'Coin' when 'item' then 'Item' when 'card' then 'Card' end;
    main text := btrim(coalesce(p_main, ''));
    other text := btrim(coalesce(p_other, ''));
    new_id bigint;
begin
    if p_giver = p_getter then
        raise exception 'a gift goes to a team mate, not to oneself' using errcode = '22023';
    end if;
    select m.* into giver from party_members m join parties p on p.id = m.party_id
     where m.user_id = p_giver and m.is_active and not p.is_deleted;
    select m.* into getter from party_members m
     where m.user_id = p_getter and m.is_active and m.party_id = giver.party_id;
    if giver.user_id is null or getter.user_id is null then
        raise exception 'a gift goes to a mate of one''s own team' using errcode = '42501';
    end if;
    if kind is null then
        raise exception 'unknown gift kind' using errcode = '22023';
    end if;
    if kind in ('Item', 'Card') then
        if main <> '1' or other !~ '^[0-9]{1,2}$' or other::integer >= (case kind when 'Item' then 9 else 81 end) then
            raise exception 'a % gift is one of a known index', lower(kind) using errcode = '22023';
        end if;
    elsif main !~ '^[0-9]{1,7}$' or main::integer not between 1 and 1000000 or char_length(other) > 64 then
        raise exception 'a coin gift is 1 to 1,000,000 coins of a named pack' using errcode = '22023';
    end if;
    insert into party_gifts (party_id, senderid, senderdata, getterid, gettername, donatetype, maindata, otherdata,
                             timesend, source_message_id)
    values (giver.party_id, giver.user_id, party_sender_data(giver), getter.user_id, getter.username, kind, main, other,
            party_gift_now(), p_source)
    returning id into new_id;
    return new_id;
end $$;
revoke all on function party_gift_insert(uuid, uuid, text, text, text, bigint) from public, anon, authenticated;

create function party_gift_send(
    p_sender_id text, p_sender_data text, p_getter_id text, p_getter_name text, p_donate_type text,
    p_main_data text, p_other_data text, p_time_send text)
returns void
language plpgsql volatile security definer
set search_path = public, pg_temp
as $$
declare
    caller uuid := require_caller(p_sender_id);
    getter uuid;
begin
    begin
        getter := btrim(p_getter_id)::uuid;
    exception when others then
        raise exception 'invalid user id' using errcode = '22023';
    end;
    perform party_gift_insert(caller, getter, p_donate_type, p_main_data, p_other_data, null);
end $$;

create function donate_get_by_state(p_user_id text, p_state integer) returns json
language plpgsql stable security definer
set search_path = public, pg_temp
as $$
declare
    caller uuid := require_caller(p_user_id);
begin
    return coalesce((select json_agg(party_gift_json(g) order by g.id)
                       from party_gifts g where g.getterid = caller and g.donatestate = p_state), '[]'::json);
end $$;

create function donate_get_rejected_by_sender(p_user_id text) returns json
language plpgsql stable security definer
set search_path = public, pg_temp
as $$
declare
    caller uuid := require_caller(p_user_id);
begin
    return coalesce((select json_agg(party_gift_json(g) order by g.id)
                       from party_gifts g where g.senderid = caller and g.donatestate = 3), '[]'::json);
end $$;

create function donate_consume(p_gift_id bigint, p_user_id text) returns boolean
language plpgsql volatile security definer
set search_path = public, pg_temp
as $$
declare
    caller uuid := require_caller(p_user_id);
begin
    update party_gifts g set donatestate = 2, timeget = party_gift_now()
     where g.id = p_gift_id and g.getterid = caller and g.donatestate = 1;
    return found;
end $$;

create function donate_reject(p_gift_id bigint, p_user_id text) returns boolean
language plpgsql volatile security definer
set search_path = public, pg_temp
as $$
declare
    caller uuid := require_caller(p_user_id);
begin
    update party_gifts g set donatestate = 3, timeget = party_gift_now()
     where g.id = p_gift_id and g.getterid = caller and g.donatestate = 1 and g.donatetype = 'Coin';
    return found;
end $$;

create function donate_consume_rejected(p_gift_id bigint, p_user_id text) returns boolean
language plpgsql volatile security definer
set search_path = public, pg_temp
as $$
declare
    caller uuid := require_caller(p_user_id);
begin
    update party_gifts g set donatestate = 4
     where g.id = p_gift_id and g.senderid = caller and g.donatestate = 3;
    return found;
end $$;

-- Answers an item or card request: the reply and the gift are written together, with
-- the request locked, so one request is answered once and nothing is taken for nothing.
create function party_chat_reply(p_message_id bigint, p_reply_data text) returns json
language plpgsql volatile security definer
set search_path = public, pg_temp
as $$
declare
    caller uuid := require_caller(null);
    request party_chat;
    giver party_members;
    kind text;
    answer text;
begin
    select * into request from party_chat c where c.id = p_message_id for update;
    if not found then
        return json_build_object('error_code', '001', 'message', 'request not found');
    end if;
    if request.event_type not in ('item_request', 'card_request') then
        return json_build_object('error_code', '002', 'message', 'not a request');
    end if;
    if request.reply_data is not null then
        return json_build_object('error_code', '003', 'message', 'already answered');
    end if;
    select m.* into giver from party_members m join parties p on p.id = m.party_id
     where m.party_id = request.party_id and m.user_id = caller and m.is_active and not p.is_deleted;
    if giver.user_id is null then
        return json_build_object('error_code', '004', 'message', 'not a member of this team');
    end if;
    if request.user_id = caller then
        return json_build_object('error_code', '005', 'message', 'one''s own request');
    end if;
    if not exists (select 1 from party_members m where m.party_id = request.party_id and m.user_id = request.user_id and m.is_active) then
        return json_build_object('error_code', '006', 'message', 'the asker has left the team');
    end if;
    kind := case request.event_type when 'item_request' then 'Item' else 'Card' end;
    -- What was given comes from the request and the giver's own row, whatever the reply text says.
    answer := json_build_object('userId', giver.user_id, 'userName', giver.username,
        'type', case kind when 'Item' then 'Mine_item_send' else 'Card_send' end,
        'value', 1, 'index', request.message::integer)::text;
    update party_chat c set reply_data = answer where c.id = request.id;
    perform party_gift_insert(caller, request.user_id, kind, '1', request.message, request.id);
    return json_build_object('error_code', '000', 'message', 'ok');
end $$;

revoke all on function party_gift_send(text, text, text, text, text, text, text, text),
    donate_get_by_state(text, integer), donate_get_rejected_by_sender(text),
    donate_consume(bigint, text), donate_reject(bigint, text), donate_consume_rejected(bigint, text),
    party_chat_reply(bigint, text)
    from public, anon;
grant execute on function party_gift_send(text, text, text, text, text, text, text, text),
    donate_get_by_state(text, integer), donate_get_rejected_by_sender(text),
    donate_consume(bigint, text), donate_reject(bigint, text), donate_consume_rejected(bigint, text),
    party_chat_reply(bigint, text)
    to authenticated;
